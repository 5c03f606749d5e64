/*
 * Opens and closes the ability panel through its two buttons and reads the result from the panel's
 * own active flag. It also checks that the buttons keep working after their parent is switched off
 * and on, and that each click plays one sound.
 */
namespace Kalwesi.Game.Tests.PowerUps;

/// <summary>The ability panel's open and close buttons.</summary>
public sealed class PowerupCanvasTests : IDisposable
{
    private readonly PowerUpStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private bool ViewShown => _stage.Find(PowerUpStage.AbilityViewPath).ActiveSelf;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_panel_opens_and_closes_with_its_buttons_also_after_being_switched_off_and_on(int reEnables)
    {
        _stage.Start();
        Assert.False(ViewShown);
        var powerUps = _stage.Find(PowerUpStage.PowerUpsPath);
        // A frame runs in each state, so that whatever the components do on disabling and enabling
        // has happened before the clicks.
        for (int i = 0; i < reEnables; i++)
        {
            powerUps.SetActive(false);
            _stage.Night.Host.Step();
            powerUps.SetActive(true);
            _stage.Night.Host.Step();
        }

        _stage.Click(PowerUpStage.OpenPath);
        Assert.True(ViewShown);
        _stage.Click(PowerUpStage.ClosePath);
        Assert.False(ViewShown);
        // Opened a second time to show that closing leaves the open button working.
        _stage.Click(PowerUpStage.OpenPath);
        Assert.True(ViewShown);
    }

    [Fact]
    public void Each_panel_button_sounds_once_per_click()
    {
        _stage.Start();
        // The clip is given a known name because OneShots counts by name. The count adds up over
        // the test, hence 1 and then 2.
        _stage.Night.AudioManager.buttonSfx = new Engine.Audio.AudioClip("button_click", "audio/sfx_button_click.wav", 0.08);
        _stage.Click(PowerUpStage.OpenPath);
        Assert.Equal(1, _stage.Night.OneShots("button_click"));
        _stage.Click(PowerUpStage.ClosePath);
        Assert.Equal(2, _stage.Night.OneShots("button_click"));
    }
}
