using System.Numerics;

namespace Kalwesi.Engine.Rendering;

/// <summary>
/// The shake of a virtual camera. The gains scale a fixed base shake: amplitude gain 1 moves the
/// view up to about <see cref="BaseAmplitude"/> units and rolls it up to about
/// <see cref="BaseRollDegrees"/>; frequency gain 1 wobbles at about <see cref="BaseFrequency"/> Hz.
/// The offset is a sum of sines of a phase that advances with game time, so the same frames always
/// give the same shake.
/// </summary>
public sealed class NoiseStage
{
    private const float Tau = MathF.PI * 2f;

    // Weights of the three sines of each channel; the sum of their sizes is the divisor, so a channel stays within ±1.
    private const float Weight2 = 0.6f;
    private const float Weight3 = 0.35f;
    private const float Normaliser = 1f / (1f + Weight2 + Weight3);

    private double _phase;

    /// <summary>Shake strength; 0 holds the view still.</summary>
    public float AmplitudeGain { get; set; }

    /// <summary>Shake speed; 0 freezes the shake where it is.</summary>
    public float FrequencyGain { get; set; }

    /// <summary>Units of offset at amplitude gain 1.</summary>
    public float BaseAmplitude { get; set; } = 0.1f;

    /// <summary>Degrees of roll at amplitude gain 1.</summary>
    public float BaseRollDegrees { get; set; } = 1f;

    /// <summary>Wobbles per second at frequency gain 1.</summary>
    public float BaseFrequency { get; set; } = 1f;

    /// <summary>How far the shake has run, in base wobbles.</summary>
    public double Phase => _phase;

    /// <summary>Offset of the view in scene units at the current phase.</summary>
    public Vector2 Offset
    {
        get
        {
            float amplitude = AmplitudeGain * BaseAmplitude;
            if (amplitude == 0f)
                return Vector2.Zero;
            float p = (float)(_phase - Math.Floor(_phase / 1000.0) * 1000.0);
            return new Vector2(
                amplitude * Channel(p, 1.00f, 2.13f, 4.37f, 0.7f, 2.1f, 4.0f),
                amplitude * Channel(p, 0.87f, 1.91f, 3.73f, 1.9f, 0.4f, 5.2f));
        }
    }

    /// <summary>Roll of the view in degrees, counter-clockwise, at the current phase.</summary>
    public float Roll
    {
        get
        {
            float amplitude = AmplitudeGain * BaseRollDegrees;
            if (amplitude == 0f)
                return 0f;
            float p = (float)(_phase - Math.Floor(_phase / 1000.0) * 1000.0);
            return amplitude * Channel(p, 0.63f, 1.57f, 3.11f, 2.6f, 1.2f, 0.3f);
        }
    }

    /// <summary>Runs the shake on by <paramref name="seconds"/> of game time.</summary>
    public void Advance(float seconds)
    {
        if (seconds > 0f)
            _phase += (double)seconds * FrequencyGain * BaseFrequency;
    }

    private static float Channel(float p, float f1, float f2, float f3, float a1, float a2, float a3) =>
        (MathF.Sin((Tau * f1 * p) + a1)
            + (Weight2 * MathF.Sin((Tau * f2 * p) + a2))
            + (Weight3 * MathF.Sin((Tau * f3 * p) + a3))) * Normaliser;
}
