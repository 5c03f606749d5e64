/*
 * Hands its amplitude and frequency to the main camera on enable and zeros on disable. The fields
 * are read only on enable, so a later change waits for the next one.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.Effects;

/// <summary>Shakes the kept camera for as long as this component's object is enabled.</summary>
public sealed class CameraShakeContinuous : Component
{
    public float frequency;
    public float amplitude;

    protected override void OnEnable() => SetShake(amplitude, frequency);

    protected override void OnDisable() => SetShake(0f, 0f);

    private void SetShake(float shakeAmplitude, float shakeFrequency)
    {
        try
        {
            // The catch below logs this, so a missing camera does not break enabling or disabling.
            var camera = MainCamera.Instance ?? throw new InvalidOperationException("There is no main camera to shake");
            camera.SetCamShake(shakeAmplitude, shakeFrequency);
        }
        catch (Exception e)
        {
            Engine.Log.Log(e.Message);
        }
    }
}
