using Kalwesi.Engine.Scenes;

namespace Kalwesi.Engine.Core;

/// <summary>
/// An object of a scene: a name, its own active flag, a place in the hierarchy and ordered components.
/// Active in the hierarchy means its own flag and every parent's are set.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal GameObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (the kept scene once it is kept alive).</summary>
    public Scene Scene { get; internal set; }

    public GameEngine Engine => Scene.Engine;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once destruction has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the request of destruction on; the object still works until the frame ends.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>Objects of a loaded scene get lifecycle steps; objects of a scene being built wait.</summary>
    internal bool InLoadedScene => Scene.IsLoaded;

    public IReadOnlyList<Component> Components => _components;

    public GameObject? Parent => Transform.Parent?.GameObject;

    /// <summary>"Root/Child/Grandchild", for log lines.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    public GameObject CreateChild(string name)
    {
        var child = new GameObject(name, Scene);
        child.Reparent(Transform);
        return child;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        RefreshActiveInHierarchy();
        if (wasActive != ActiveInHierarchy && InLoadedScene && !IsDestroyed)
            Engine.Lifecycle.OnActivationChanged(this, ActiveInHierarchy);
    }

    /// <summary>Requests destruction; it takes effect after the frame's work.</summary>
    public void Destroy() => Engine.Destroy(this);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Path}'");
        component.Attach(this);
        _components.Add(component);
        if (InLoadedScene && !IsDestroyed && ActiveInHierarchy)
            Engine.Lifecycle.CreateAndEnable(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>This object first, then its descendants depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>All components of a kind on this object and its descendants, depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            var found = current.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>A descendant by relative path ("Panel/Close"), inactive ones included; null when absent.</summary>
    public GameObject? Find(string relativePath)
    {
        var current = this;
        foreach (var part in relativePath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var child = current.Transform.FindChild(part);
            if (child is null)
                return null;
            current = child.GameObject;
        }
        return current;
    }

    public override string ToString() => Path;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void Reparent(Transform? parent)
    {
        bool wasActive = ActiveInHierarchy;
        var old = Transform.Parent;
        if (old is null)
            Scene.RemoveRoot(this);
        else
            old.DetachChild(Transform);

        Transform.SetParentField(parent);
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            parent.AttachChild(Transform);
            if (!ReferenceEquals(parent.GameObject.Scene, Scene))
                MoveToScene(parent.GameObject.Scene);
        }
        RefreshActiveInHierarchy();
        if (wasActive != ActiveInHierarchy && InLoadedScene && !IsDestroyed)
            Engine.Lifecycle.OnActivationChanged(this, ActiveInHierarchy);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.MoveToScene(scene);
    }

    private void RefreshActiveInHierarchy()
    {
        ActiveInHierarchy = _activeSelf && (Parent is null || Parent.ActiveInHierarchy);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
    }
}
