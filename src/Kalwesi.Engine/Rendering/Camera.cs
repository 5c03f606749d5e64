using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Rendering;

/// <summary>
/// The orthographic view of the world: it looks at its object's world position (or at the
/// position of the virtual camera that drives it) and shows <see cref="OrthographicSize"/> units
/// above and below the centre.
/// </summary>
public sealed class Camera : Component
{
    public const float DefaultOrthographicSize = 3.6f;

    private float _orthographicSize = DefaultOrthographicSize;

    /// <summary>Half the view's height in scene units; the width follows the window's aspect.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The view's half-height must be a positive number of units");
    }

    /// <summary>What shows where no sprite is drawn.</summary>
    public Color BackgroundColor { get; set; } = Color.black;
}
