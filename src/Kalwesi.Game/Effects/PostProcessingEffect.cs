using Kalwesi.Engine.Core;

namespace Kalwesi.Game.Effects;

/// <summary>
/// While enabled, drifts the lens distortion and the colour filter of the post-processing toward
/// targets each frame of game time; on disable both go back to the manager's starting values.
/// </summary>
public sealed class PostProcessingEffect : Component
{
    public bool affectLensDistortion;
    public float lensDistortionTargetValue;

    /// <summary>Intensity units per second of game time.</summary>
    public float lensDistortionSpeed;

    public bool affectColorGrading;
    public Color32 colorGradingTargetValue = new(255, 255, 255, 255);

    /// <summary>Each frame covers this times the frame time (at most all) of the remaining difference.</summary>
    public float colorGradingSpeed;

    /// <summary>Authored with the effect; nothing reads it.</summary>
    public bool affectCamShake;

    /// <summary>Authored with the effect; nothing reads it.</summary>
    public float camShakeStrength;

    private static PostProcessingManager Manager =>
        PostProcessingManager.Instance ?? throw new InvalidOperationException("A post-processing effect needs a post-processing manager");

    protected override void OnFrame()
    {
        float dt = Engine.Time.DeltaTime;
        if (affectLensDistortion)
        {
            var lens = Manager.RequireLens();
            lens.Intensity = MoveTowards(lens.Intensity, lensDistortionTargetValue, lensDistortionSpeed * dt);
        }
        if (affectColorGrading)
        {
            var color = Manager.RequireColor();
            var current = Color32.FromColor(color.ColorFilter);
            color.ColorFilter = Color32.Lerp(current, colorGradingTargetValue, colorGradingSpeed * dt).ToColor();
        }
    }

    protected override void OnDisable() => Manager.ResetPP();

    private static float MoveTowards(float value, float target, float maxStep)
    {
        float difference = target - value;
        if (MathF.Abs(difference) <= maxStep)
            return target;
        return difference >= 0f ? value + maxStep : value - maxStep;
    }
}
