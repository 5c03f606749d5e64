/*
 * Checks that a toggle button flips its target's own active flag at each click, and that it copes
 * with having no target. The clicks go through ButtonStage, which also counts the sounds.
 */
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.Buttons;

public sealed class ToggleActiveTests
{
    private readonly ButtonStage _stage = new();

    [Fact]
    public void A_target_under_an_inactive_parent_has_its_own_flag_flipped()
    {
        var parent = _stage.Scene.CreateObject("Hidden Panel");
        parent.SetActive(false);
        var target = parent.CreateChild("Details");
        var toggle = _stage.AddButton("Toggle", new ToggleActive { objectToToggleActive = target });

        // The target starts with its own flag on but is hidden by its parent. Flipping by
        // ActiveInHierarchy would turn false into true and change nothing, so the first check
        // would fail.
        _stage.Click(toggle);
        Assert.False(target.ActiveSelf);
        Assert.Equal(1, _stage.OneShots(ButtonStage.ClickName));

        _stage.Click(toggle);
        Assert.True(target.ActiveSelf);
        // The flag is on again, yet the parent still hides the target.
        Assert.False(target.ActiveInHierarchy);
    }

    [Fact]
    public void A_visible_target_is_hidden_then_shown()
    {
        var target = _stage.Scene.CreateObject("Panel");
        var toggle = _stage.AddButton("Toggle", new ToggleActive { objectToToggleActive = target });
        _stage.Click(toggle);
        Assert.False(target.ActiveInHierarchy);
        _stage.Click(toggle);
        Assert.True(target.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_target_the_click_sounds_and_says_what_is_missing()
    {
        var toggle = _stage.AddButton("Toggle", new ToggleActive());
        _stage.Click(toggle);
        // The missing target does not silence the click.
        Assert.Equal(1, _stage.OneShots());
        Assert.True(_stage.Host.LogContains("ToggleActive on 'Canvas/Toggle' has no object to toggle"));
    }
}
