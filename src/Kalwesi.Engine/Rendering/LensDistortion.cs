namespace Kalwesi.Engine.Rendering;

/// <summary>Barrel (positive) or pincushion (negative) bending of the world image.</summary>
public sealed class LensDistortion
{
    private float _intensity;

    /// <summary>From -1 to 1; values beyond are held at the nearer end, 0 leaves the image straight.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }
}
