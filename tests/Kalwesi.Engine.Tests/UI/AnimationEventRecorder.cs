/*
 * Lets animator tests check by comparing strings which clip events ran, in what order and when.
 */
using System.Globalization;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;

namespace Kalwesi.Engine.Tests.UI;

/// <summary>Targets of clip events: each call writes "Name(argument)@clip time" to the journal.</summary>
public sealed class AnimationEventRecorder : Component
{
    public List<string> Journal { get; set; } = [];

    public void Mark() => Write("Mark()");

    public void Say(string text) => Write($"Say({text})");

    public void Shake(float strength) => Write(string.Create(CultureInfo.InvariantCulture, $"Shake({strength})"));

    public void PlaySound(SoundStandIn clip) => Write($"PlaySound({clip.Name})");

    public void StartFade()
    {
        Write("StartFade()");
        // Fired after the journal entry, because SetTrigger puts the clip time back to 0.
        GetComponent<Animator>()!.SetTrigger("FadeOut");
    }

    /// <summary>
    /// Private, so a test can show that events reach non-public methods too.
    /// </summary>
    private void Secret() => Write("Secret()");

    private void Write(string call)
    {
        // A time of -1 marks a call made with no Animator found.
        float time = GetComponent<Animator>()?.CurrentTime ?? -1f;
        Journal.Add(string.Create(CultureInfo.InvariantCulture, $"{call}@{time}"));
    }
}
