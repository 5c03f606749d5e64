/*
 * Checks the behaviour shared by the game's buttons, using a button that notes at each action how
 * many one-shot sounds had been heard by then. ButtonStage supplies the canvas, the host and the
 * recorded audio, and its Click sends a press to the widget. From there the game component plays
 * its sound and then runs its action, so the noted counts prove both the number of calls and their
 * order.
 */
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.Buttons;

public sealed class BaseButtonTests
{
    private readonly ButtonStage _stage = new();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 4)]
    [InlineData(true, 1)]
    [InlineData(true, 4)]
    public void A_button_disabled_and_enabled_again_runs_its_action_once_per_click_with_one_sound(bool byObject, int cycles)
    {
        var button = _stage.AddButton("Counting", new ActionRecordingButton());
        // Every cycle detaches and attaches the click handler again. If one attachment were left
        // behind each time, four cycles would make a single click run the action five times.
        for (int i = 0; i < cycles; i++)
        {
            if (byObject)
                button.GameObject.SetActive(false);
            else
                button.Enabled = false;
            // A frame passes in each state, so the change is not undone before the engine has
            // processed it.
            _stage.Host.Step();
            if (byObject)
                button.GameObject.SetActive(true);
            else
                button.Enabled = true;
            _stage.Host.Step();
        }

        _stage.Click(button);
        Assert.Single(button.OneShotsSeenByAction);
        Assert.Equal(1, _stage.OneShots(ButtonStage.ClickName));
        _stage.Click(button);
        Assert.Equal(2, button.OneShotsSeenByAction.Count);
        Assert.Equal(2, _stage.OneShots());
    }

    [Fact]
    public void A_disabled_button_hears_no_click()
    {
        var button = _stage.AddButton("Counting", new ActionRecordingButton());
        button.Enabled = false;
        _stage.Host.Step();
        // The widget itself still takes the press; only the game's component is deaf.
        _stage.Click(button);
        Assert.Empty(button.OneShotsSeenByAction);
        Assert.Equal(0, _stage.OneShots());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_override_clip_replaces_the_common_click_and_sounds_before_the_action(bool withOverride)
    {
        var own = new AudioClip("door_creak", "audio/door_creak.wav", 0.5);
        var button = _stage.AddButton("Counting", new ActionRecordingButton { buttonOverrideSfx = withOverride ? own : null });

        _stage.Click(button);

        string expected = withOverride ? "door_creak" : ButtonStage.ClickName;
        var shots = new List<string>();
        foreach (var entry in _stage.Audio.Entries)
        {
            if (entry.Kind == AudioEventKind.OneShot)
                shots.Add(entry.ClipName);
        }
        Assert.Equal([expected], shots);
        // The sound comes from the shared effects source, not from one on the button.
        Assert.Equal("Audio/Sfx", _stage.Audio.Entries[^1].SourcePath);
        // The action saw one sound already played; a 0 here would mean the action ran first.
        Assert.Equal([1], button.OneShotsSeenByAction);
    }

    [Fact]
    public void EnableButton_sets_whether_the_widget_can_be_pressed()
    {
        var button = _stage.AddButton("Counting", new ActionRecordingButton());
        button.EnableButton(false);
        // Unlike disabling the component, this blocks the widget itself, so the press does not get
        // as far as the game's handler.
        Assert.False(button._button!.Interactable);
        _stage.Click(button);
        Assert.Empty(button.OneShotsSeenByAction);

        button.EnableButton(true);
        _stage.Click(button);
        Assert.Single(button.OneShotsSeenByAction);
    }

    [Fact]
    public void DestroyGoOnClick_removes_the_object_once_the_frame_is_over()
    {
        var button = _stage.AddButton("Counting", new ActionRecordingButton());
        var target = _stage.Canvas.CreateChild("Banner");
        button.DestroyGoOnClick(target);
        // Destruction is deferred to the end of the frame, so code still running in this frame can
        // use the object.
        Assert.False(target.IsDestroyed);
        _stage.Host.Step();
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void A_button_component_without_a_button_widget_says_so_and_does_not_fail()
    {
        var go = _stage.Canvas.CreateChild("Bare");
        // A plain panel takes the place of the button widget, so the component finds nothing to
        // listen to.
        go.AddComponent(new Panel { BlocksPointer = true }).SetRect(600f, 600f, 100f, 60f);
        var bare = go.AddComponent(new ActionRecordingButton());
        _stage.Host.Step();
        // Switching off and on runs the detach and attach paths with _button null; neither may
        // throw.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Null(bare._button);
        Assert.True(_stage.Host.LogContains("ActionRecordingButton on 'Canvas/Bare' has no button widget"));
    }
}
