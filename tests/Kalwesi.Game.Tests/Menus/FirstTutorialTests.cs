/*
 * Plays the game through boots, menu visits and restarts to check when the first-tutorial popup
 * appears and that the menu music is not restarted. `Run` starts a game and keeps it in `_games`:
 * the first run picks a new temporary folder and later runs reuse it, so what one run saves the
 * next one reads. As the folder is handed in, MenuGame leaves it on disk, and `Dispose` here
 * removes it after disposing the games.
 */
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.Menus;

/// <summary>The main menu's music and the first-tutorial popup, over visits and restarts.</summary>
public sealed class FirstTutorialTests : IDisposable
{
    private const string Popup = MainMenuSceneBuilder.CanvasName + "/" + MainMenuFirstTutorialObjects.RootName;
    private const string Okay = Popup + "/" + UiKit.FrameName + "/" + MainMenuFirstTutorialObjects.OkayName;
    private const string Tutorial = MainMenuSceneBuilder.CanvasName + "/" + MainMenuTutorialObjects.RootName;

    /// <summary>
    /// The first entry decides the save folder of the whole test, so the order of the list matters.
    /// </summary>
    private readonly List<MenuGame> _games = [];

    public void Dispose()
    {
        foreach (var game in _games)
            game.Dispose();
        // The games share one folder, so a single delete is enough. The count check covers a test
        // that failed before its first run was stored, when index 0 would throw.
        if (_games.Count > 0)
            Directory.Delete(_games[0].SaveFolder, recursive: true);
    }

    /// <summary>A run of the game; after the first, each reuses the first run's save, as a restart does.</summary>
    private MenuGame Run()
    {
        var game = new MenuGame(_games.Count == 0 ? Path.Combine(Path.GetTempPath(), "kalwesi-first-" + Guid.NewGuid().ToString("N")) : _games[0].SaveFolder);
        _games.Add(game);
        return game.ToMainMenu();
    }

    /// <summary>Back to the title screen and through "Mulai" again.</summary>
    private static void Revisit(MenuGame game)
    {
        // `ToMainMenu` waits for the title screen's start button, so the game has to be sent back
        // to that scene first.
        game.Game.SwitchScene(game.Game.loadSceneName);
        game.ToMainMenu();
    }

    [Fact]
    public void A_fresh_save_shows_the_popup_on_every_visit_and_after_a_restart_until_okay()
    {
        var game = Run();
        Assert.True(game.Shown(Popup));
        Assert.Equal(MainMenuFirstTutorialObjects.Message, game.Text(Popup + "/" + UiKit.FrameName + "/Message"));

        Revisit(game);
        Assert.True(game.Shown(Popup));

        var restarted = Run();
        Assert.True(restarted.Shown(Popup));
    }

    [Fact]
    public void The_popup_wears_the_dialogs_one_look_a_blocking_cover_the_carved_frame_and_a_wooden_okay()
    {
        var game = Run();

        var cover = game.Host.Find(Popup + "/" + UiKit.CoverName).GetComponent<Panel>()!;
        // A cover that blocks the pointer keeps clicks from reaching the menu under the popup.
        Assert.True(cover.BlocksPointer);
        Assert.Equal(UiTheme.PanelSprite, game.Host.Find(Popup + "/" + UiKit.FrameName).GetComponent<Image>()!.SpritePath);
        Assert.Equal(UiTheme.ButtonSprite, game.Host.Find(Okay).GetComponent<Image>()!.SpritePath);
    }

    [Fact]
    public void Okay_records_and_saves_the_finished_tutorial_and_opens_it_on_how_to_play()
    {
        var game = Run();

        game.Host.Click(Okay);

        Assert.True(game.Game.hasDoneFirstTutorial);
        // The flag in memory serves this run, but a restart sees only the store, so both are
        // checked.
        Assert.True(game.Store.GetBool("HAS_DONE_FIRST_TUTORIAL"));
        Assert.False(game.Shown(Popup));
        // `Shown` asks for active in the hierarchy, so this also proves that the tutorial root and
        // the view above the page are open.
        Assert.True(game.Shown(Tutorial + "/Frame/" + MainMenuTutorialObjects.HowToPlayViewName + "/Page 1"));
        Assert.Equal("1/5", game.Text(Tutorial + "/Frame/" + MainMenuTutorialObjects.PageControlsName + "/Page Text"));
    }

    [Fact]
    public void After_okay_neither_a_visit_nor_a_restart_shows_the_popup()
    {
        var game = Run();
        game.Host.Click(Okay);

        // The visit tests the flag held in memory by the running game; the restart after it tests
        // the value read back from the shared save folder.
        Revisit(game);
        Assert.False(game.Shown(Popup));

        var restarted = Run();
        Assert.False(restarted.Shown(Popup));
    }

    [Fact]
    public void The_menu_music_starts_once_and_a_later_visit_leaves_it_playing()
    {
        var game = Run();
        var music = Managers.AudioManager.Instance.bgmAudioSource!;
        Assert.Equal("bgm_menu", music.Clip!.Name);
        Assert.Equal(1, game.Audio.Count(AudioEventKind.Play, "bgm_menu"));
        // Stops may already have happened on the way to the menu, so the count is taken here and
        // only a rise during the second visit would fail.
        int stops = game.Audio.Count(AudioEventKind.Stop);

        Revisit(game);

        Assert.Equal(1, game.Audio.Count(AudioEventKind.Play, "bgm_menu"));
        Assert.Equal(stops, game.Audio.Count(AudioEventKind.Stop));
        Assert.True(music.IsPlaying);
        Assert.Same(game.Host.Find<MainMenuUI>(MainMenuSceneBuilder.CanvasName).menuBgm, music.Clip);
    }
}
