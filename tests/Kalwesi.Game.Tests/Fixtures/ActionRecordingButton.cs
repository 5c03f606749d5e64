using Kalwesi.Engine.Audio;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.Fixtures;

/// <summary>A button whose action records how many click sounds had been played when it ran.</summary>
public sealed class ActionRecordingButton : BaseButton
{
    public List<int> OneShotsSeenByAction { get; } = [];

    protected override void OnClick()
    {
        base.OnClick();
        var audio = (NullAudioBackend)Engine.Services.Require<IAudioBackend>();
        OneShotsSeenByAction.Add(audio.Count(AudioEventKind.OneShot));
    }
}
