using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Scenes;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes;

/// <summary>
/// The main menu: the batik backdrop, the title and the column of menu buttons on the left, level
/// selection on the right, then the panels over them (one per menu entry, with the top bar), the
/// tutorial and the first-tutorial popup on top.
/// </summary>
public static class MainMenuSceneBuilder
{
    public const string CanvasName = "Canvas";
    public const string MenuMusicClip = "audio/bgm_menu.ogg";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var definitions = scene.Engine.Services.Require<DefinitionSet>();
        var assets = scene.Engine.Services.Require<AssetStore>();

        var canvas = UiKit.Canvas(scene, CanvasName, 0);
        var menu = canvas.AddComponent<MainMenuUI>();
        menu.menuBgm = assets.LoadAudioClip(MenuMusicClip);
        // The levels offered, in page order, from content/settings/levels.json.
        menu.allLevelSos.AddRange(scene.Engine.Services.Require<Content.GameContent>().LevelList.AllLevelSos);

        UiKit.Picture(canvas, "Backdrop", UiTheme.BackdropSprite);
        // Darker towards the edges, so the title and the picker stand out of the batik.
        UiKit.Fill(canvas, "Left Shade", UiTheme.Shadow.WithAlpha(0.45f)).SetRect(0f, 0f, 500f, UiTheme.ScreenHeight);

        MainMenuButtonObjects.AddTitle(canvas);
        var buttons = MainMenuButtonObjects.AddButtons(canvas);
        MainMenuLevelSelectionObjects.Add(canvas, 880f, UiKit.PanelFrame.CentreY);

        var panels = MenuPanelObjects.AddAll(canvas, definitions);
        for (int i = 0; i < panels.InEntryOrder.Count; i++)
        {
            if (panels.InEntryOrder[i] is { } panel)
                buttons.InEntryOrder[i].objectToToggleActive = panel;
        }

        var tutorial = MainMenuTutorialObjects.Add(canvas);
        buttons.Get(MainMenuEntries.TutorialName).objectToToggleActive = tutorial.Root;
        menu.firstTutorialPopup = MainMenuFirstTutorialObjects.Add(canvas, tutorial);
    }
}
