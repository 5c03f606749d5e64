namespace Kalwesi.Game.UI;

/// <summary>The sound-test button: a click sounds only while armed, and re-arms after a delay of game time.</summary>
public sealed class TestSuaraButton : BaseButton
{
    public float audioDelayTimer;
    public bool canPlayAudio = true;

    protected override void OnClick()
    {
        if (!canPlayAudio)
            return;
        base.OnClick();
        canPlayAudio = false;
        Invoke(nameof(CanPlayAudioDelay), audioDelayTimer);
    }

    private void CanPlayAudioDelay() => canPlayAudio = true;
}
