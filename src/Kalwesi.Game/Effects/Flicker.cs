using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scheduling;

namespace Kalwesi.Game.Effects;

/// <summary>
/// Switches <see cref="flickerObject"/> off and on in random bursts, with a random pause between
/// bursts, from its first frame for as long as its own object stays active.
/// </summary>
public sealed class Flicker : Component
{
    private static readonly string[] BlinkLines = BuildBlinkLines(16);

    public float minInterval;
    public float maxInterval;
    public float minFlickeringAmount;
    public float maxFlickeringAmount;

    /// <summary>Seconds of each half of a blink: the wait before switching off, then before switching on.</summary>
    public float flickeringSpeed;

    /// <summary>Authored; not used.</summary>
    public int flickeringAmount;

    /// <summary>The pause drawn last, in seconds.</summary>
    public float intervalTime;

    public GameObject? flickerObject;

    protected override void OnFirstFrame() => StartRoutine(StartFlickeringCor());

    /// <summary>
    /// One burst, then the pause, over and over. One routine loops rather than each round launching
    /// the next: the rounds are the same, and a steady night allocates nothing for them.
    /// </summary>
    private IEnumerator<Wait> StartFlickeringCor()
    {
        while (true)
        {
            int count = (int)Engine.Random.Range(minFlickeringAmount, maxFlickeringAmount);
            for (int i = 0; i < count; i++)
            {
                Engine.Log.Log(i < BlinkLines.Length ? BlinkLines[i] : "Flickering: " + i);
                yield return Wait.ForSeconds(flickeringSpeed);
                flickerObject?.SetActive(false);
                yield return Wait.ForSeconds(flickeringSpeed);
                flickerObject?.SetActive(true);
            }
            intervalTime = Engine.Random.Range(minInterval, maxInterval);
            yield return Wait.ForSeconds(intervalTime);
        }
    }

    private static string[] BuildBlinkLines(int count)
    {
        var lines = new string[count];
        for (int i = 0; i < count; i++)
            lines[i] = "Flickering: " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return lines;
    }
}
