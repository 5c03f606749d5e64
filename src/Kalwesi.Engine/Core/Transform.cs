/*
 * Stores only local values and works out the world ones on each read by going up through the
 * parents, so a moved parent needs no update of its children. SetParent checks the move and hands
 * it to GameObject.Reparent, which calls back DetachChild, SetParentField and AttachChild to keep
 * Parent and the child lists in step.
 */
using System.Numerics;

namespace Kalwesi.Engine.Core;

/// <summary>Place of an object in its hierarchy: parent, ordered children, position, rotation and scale.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Vector3 LocalPosition { get; set; }

    /// <summary>Rotation as Euler angles in degrees (x, y, z).</summary>
    public Vector3 LocalEulerAngles { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform GetChild(int index)
    {
        // The cast turns -1 into 4294967295, so one comparison rejects both ends.
        if ((uint)index >= (uint)_children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{GameObject.Name}' has {_children.Count} children, no child {index}");
        return _children[index];
    }

    public Quaternion LocalRotation => Quaternion.CreateFromYawPitchRoll(
        LocalEulerAngles.Y * (MathF.PI / 180f),
        LocalEulerAngles.X * (MathF.PI / 180f),
        LocalEulerAngles.Z * (MathF.PI / 180f));

    /// <summary>
    /// The right factor applies first: the object's own turn, then its parent's.
    /// </summary>
    public Quaternion Rotation => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;

    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Turns a point of this object's space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(LossyScale * local, Rotation);

    /// <summary>
    /// Undoes TransformPoint in reverse order. With this object at (10, 0, 0), scale 2 and no
    /// rotation, world (12, 0, 0) gives (1, 0, 0). An axis of scale 0 gives 0 instead of dividing
    /// by zero.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var unrotated = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var scale = LossyScale;
        return new Vector3(
            scale.X == 0 ? 0 : unrotated.X / scale.X,
            scale.Y == 0 ? 0 : unrotated.Y / scale.Y,
            scale.Z == 0 ? 0 : unrotated.Z / scale.Z);
    }

    /// <summary>The child with this name, or null.</summary>
    public Transform? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
                return child;
        }
        return null;
    }

    public int IndexOf(Transform child) => _children.IndexOf(child);

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the root of its scene), keeping its local values.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = false)
    {
        if (ReferenceEquals(parent, Parent))
            return;
        // Starts at the new parent itself, so an object is also refused as its own parent; a loop
        // would make the world values recurse without end.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");
        }
        // Read before the move, since Position depends on Parent. Only the position is restored;
        // rotation and scale stay local, and lifecycle steps that Reparent triggers run before the
        // restore.
        var world = Position;
        GameObject.Reparent(parent);
        if (keepWorldPosition)
            Position = world;
    }

    internal void AttachChild(Transform child) => _children.Add(child);

    internal void DetachChild(Transform child) => _children.Remove(child);

    internal void SetParentField(Transform? parent) => Parent = parent;
}
