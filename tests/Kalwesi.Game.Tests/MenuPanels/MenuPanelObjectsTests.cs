/*
 * Checks what the main menu's panels have in common: they start hidden, block the menu behind
 * them, close with their own button and open from their menu button. Most tests use the stage's
 * small menu scene, which holds the panels but no menu buttons. The last one loads the real main
 * menu instead and finds its objects by path.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Scenes.Builders;

namespace Kalwesi.Game.Tests.MenuPanels;

public sealed class MenuPanelObjectsTests : IDisposable
{
    private readonly MenuPanelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Serves both as theory data and as the list the first test loops over, so a panel added here
    /// is covered by both.
    /// </summary>
    public static TheoryData<string> PanelNames =>
    [
        MenuPanelGhostCollection.PanelName,
        MenuPanelAbilityShop.PanelName,
        MenuPanelHealthUpgrade.PanelName,
        MenuPanelFreeMata.PanelName,
    ];

    private GameObject PanelNamed(string name) => _stage.Panels.Panel(name);

    [Fact]
    public void The_panels_start_hidden_while_the_top_bar_and_the_version_label_show()
    {
        _stage.OpenMenu();

        foreach (string name in PanelNames)
            Assert.False(PanelNamed(name).ActiveSelf, name);
        Assert.True(_stage.Panels.TopBar.ActiveInHierarchy);
        Assert.Equal("0", _stage.Panels.MoneyDisplay.Find("Value")!.GetComponent<TextLabel>()!.Text);
        Assert.StartsWith("V.", _stage.Panels.VersionLabel.GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(PanelNames))]
    public void An_open_panel_blocks_what_lies_behind_it_leaves_the_top_bar_pressable_and_its_close_button_hides_it(string name)
    {
        _stage.OpenMenu();
        var panel = PanelNamed(name);
        _stage.Open(panel);
        // Counted once the panel is open, so the two extra sounds below are those of the language
        // button and the close button.
        int sounds = _stage.ClickSounds;

        Assert.True(ClickTargetIsUnder(panel, 640f, 700f));
        _stage.Host.Click(_stage.Panels.LanguageButtons.Find("English Button")!);
        _stage.Close(panel);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(sounds + 2, _stage.ClickSounds);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_debug_tag_beside_the_version_shows_only_in_a_debug_build(bool debugBuild, bool shown)
    {
        // Must be set before the menu loads, because the tag settles whether it stays on its first
        // frames.
        _stage.Gm.debugBuild = debugBuild;
        _stage.OpenMenu();

        var tag = _stage.Host.Engine.Find("Canvas/Debug Build Tag");
        // A tag that is not found and one that is found but already destroyed both count as not
        // shown.
        Assert.Equal(shown, tag is not null && !tag.IsDestroyed);
    }

    [Theory]
    [InlineData(MainMenuEntries.GhostCollectionName, MenuPanelGhostCollection.PanelName)]
    [InlineData(MainMenuEntries.AbilityShopName, MenuPanelAbilityShop.PanelName)]
    [InlineData(MainMenuEntries.HealthUpgradeName, MenuPanelHealthUpgrade.PanelName)]
    [InlineData(MainMenuEntries.FreeMataName, MenuPanelFreeMata.PanelName)]
    public void In_the_real_main_menu_each_menu_button_opens_its_panel(string buttonName, string panelName)
    {
        _stage.Gm.hasDoneFirstTutorial = true;
        _stage.Gm.SwitchScene(_stage.Gm.mainMenuSceneName);
        // Waits for the loading screen to go as well as for the scene, since the click below is
        // meant for the menu and not for a screen lying over it.
        Assert.True(_stage.Host.RunUntil(() => _stage.Gm.currentActiveScene == _stage.Gm.mainMenuSceneName && !_stage.Gm.loadingScreenUI!.ActiveSelf, 5));
        _stage.Host.StepFrames(2);
        string canvas = MainMenuSceneBuilder.CanvasName;

        _stage.Host.Click($"{canvas}/{MainMenuButtonObjects.ColumnName}/{buttonName}");

        Assert.True(_stage.Host.Find($"{canvas}/{panelName}").ActiveSelf);
    }

    /// <summary>Whether a press at the point lands on the panel (its cover), not on the menu behind it.</summary>
    private bool ClickTargetIsUnder(GameObject panel, float x, float y)
    {
        // The hit may be a child of the panel, so its parents are followed upwards until the panel
        // or the root is passed. A press that hits nothing gives false.
        var hit = _stage.Host.Engine.Pointer.HitTest(new System.Numerics.Vector2(x, y));
        for (var go = hit?.GameObject; go is not null; go = go.Parent)
        {
            if (ReferenceEquals(go, panel))
                return true;
        }
        return false;
    }
}
