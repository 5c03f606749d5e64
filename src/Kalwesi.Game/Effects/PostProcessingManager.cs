using Kalwesi.Engine.Core;
using Kalwesi.Engine.Rendering;

namespace Kalwesi.Game.Effects;

/// <summary>
/// Owns the post-processing volume on its object and remembers, on its first frame, the lens
/// distortion and colour filter it started with, so effects can put them back.
/// </summary>
public sealed class PostProcessingManager : Component
{
    /// <summary>The manager created last; every new one takes its place.</summary>
    public static PostProcessingManager? Instance { get; private set; }

    public PostProcessVolume? volume;

    private Color32 colorGradingDefaultValue;
    private float lensDistortionDefaultValue;

    /// <summary>The volume's lens-distortion override, looked up on the first frame; null while missing.</summary>
    public LensDistortion? _lensDistortion;

    /// <summary>The volume's colour-adjustments override, looked up on the first frame; null while missing.</summary>
    public ColorAdjustments? _colorAdjustments;

    /// <summary>Puts back the starting lens distortion and colour filter; a failure is logged and ignored.</summary>
    public void ResetPP()
    {
        try
        {
            RequireLens().Intensity = lensDistortionDefaultValue;
            RequireColor().ColorFilter = colorGradingDefaultValue.ToColor();
        }
        catch (Exception e)
        {
            Engine.Log.Log(e.Message);
        }
    }

    internal LensDistortion RequireLens() =>
        _lensDistortion ?? throw new InvalidOperationException($"The post-processing on '{GameObject.Path}' has no lens distortion to drive");

    internal ColorAdjustments RequireColor() =>
        _colorAdjustments ?? throw new InvalidOperationException($"The post-processing on '{GameObject.Path}' has no colour adjustments to drive");

    protected override void OnCreate()
    {
        Instance = this;
        volume = GetComponent<PostProcessVolume>();
    }

    protected override void OnFirstFrame()
    {
        _lensDistortion = volume?.LensDistortion;
        _colorAdjustments = volume?.ColorAdjustments;
        lensDistortionDefaultValue = RequireLens().Intensity;
        colorGradingDefaultValue = Color32.FromColor(RequireColor().ColorFilter);
    }
}
