/*
 * Builds two hidden object trees on the level's canvas and leaves showing them to other code.
 * AddLoseWarning returns its root, which LevelInterfaceObjects keeps in ui.tooManyAnomaliesUI,
 * while AddGameOverView writes its views, labels and buttons straight into the GameplayUI it is
 * given. Siblings draw in the order they are created, so LevelInterfaceObjects adds the end screen
 * last to put it over the pause objects and the rest.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The end of a night: the red warning "Terlalu banyak Hal Kalwesi!" before a lost night's
/// screen, and the end screen with its won or lost title, the fixed count, the Mata earned, the
/// revive advert, "Coba Lagi" and "Keluar". Places are on the screen.
/// </summary>
public static class LevelEndScreenObjects
{
    public const string LoseWarningName = "Too Many Anomalies";
    public const string GameOverViewName = "Game Over View";
    public const string WinViewName = "Win View";
    public const string LoseViewName = "Lose View";
    public const string FixedCountName = "Fixed Count";
    public const string MoneyName = "Money";
    public const string ReviveName = "Revive Button";
    public const string RetryName = "Retry Button";
    /// <summary>
    /// The pause view's quit button has this same name, so only the parent view tells the two
    /// apart.
    /// </summary>
    public const string GameOverQuitName = "Quit Button";

    private const float Middle = UiTheme.ScreenWidth / 2f;

    public static GameObject AddLoseWarning(GameObject canvas)
    {
        var root = canvas.CreateChild(LoseWarningName);
        // The pulse clip below finds this child by the name "Flash"; rename both together.
        var flash = root.CreateChild("Flash");
        flash.AddComponent(new Panel { Color = UiTheme.Blood.WithAlpha(0.3f) }).MakeModalBlocker();
        var banner = root.CreateChild("Banner");
        banner.AddComponent(new Panel { Color = UiTheme.Shadow.WithAlpha(0.88f) }).Centred(UiBox.OnScreen(960f, 150f));
        UiKit.Border(banner, UiTheme.Alarm, 4f);
        UiKit.Label(banner, "Text", "Terlalu banyak Hal Kalwesi!", UiTheme.BannerSize, UiTheme.Alarm);
        // The alpha falls from 0.45 to 0.12 at 0.25 s and is back at 0.45 at 0.5 s, so the loop
        // restarts without a jump.
        var pulse = new AnimationClip("Pulse", 0.5f, loop: true);
        pulse.AddTrack("Flash", AnimatedProperty.ColorAlpha).Key(0f, 0.45f).Key(0.25f, 0.12f).Key(0.5f, 0.45f);
        root.AddComponent(new Animator { DefaultClip = pulse });
        root.SetActive(false);
        return root;
    }

    public static void AddGameOverView(GameObject canvas, GameplayUI ui)
    {
        var root = canvas.CreateChild(GameOverViewName);
        // The cover comes before the frame and the frame before the titles, since later children
        // draw on top.
        UiKit.Cover(root, 0.86f);
        var frame = UiBox.OnScreen(780f, 580f);
        UiKit.Picture(root, UiKit.FrameName, UiTheme.PanelSprite).At(frame);

        // The title's band across the top of the frame: dawn for a won night, blood for a lost one.
        var band = new UiBox(Middle, frame.Top + 77f, 740f, 110f);
        // The band runs from 22 to 132 below the frame's top (77 ± 55); the title keeps its centre
        // but is 40 narrower and 34 lower in height.
        var title = band.Resized(700f, 76f);
        var win = root.CreateChild(WinViewName);
        UiKit.Fill(win, "Dawn", UiTheme.Ember.WithAlpha(0x30 / 255f)).At(band);
        UiKit.Label(win, UiKit.TitleName, "Pagi telah tiba!", UiTheme.BannerSize, UiTheme.Gold).At(title);
        ui.winView = win;
        // Both titles start hidden on their own, so activating the root alone shows neither: the
        // matching one must be activated too.
        win.SetActive(false);

        var lose = root.CreateChild(LoseViewName);
        UiKit.Fill(lose, "Blood", UiTheme.Blood.WithAlpha(0.25f)).At(band);
        UiKit.Label(lose, UiKit.TitleName, "Jaga malam gagal...", UiTheme.BannerSize, UiTheme.Alarm).At(title);
        ui.loseView = lose;
        lose.SetActive(false);

        ui.anomalyFixedCountText = UiKit.Label(root, FixedCountName, "0 Pembersihan Hal Kalwesi", UiTheme.ButtonSize, UiTheme.Ink).At(Middle, 236f, 700f, 44f);
        UiKit.Picture(root, "Coin", UiTheme.CoinSprite).At(Middle, 300f, 64f, 64f);
        ui.moneyGetText = UiKit.Label(root, MoneyName, "0x", UiTheme.HeadingSize, UiTheme.Gold, vertical: TextVerticalAlignment.Top).At(Middle, 384f, 700f, 100f);

        ui.reviveAdBtn = UiKit.WithClickSound(UiKit.Button(root, ReviveName, "Hidupkan Lagi (Iklan)", new UiBox(Middle, 484f, 380f, 68f), UiTheme.LabelSize));
        // Two cells of 230 and a gap of 30 make a row 490 wide, centred on the screen.
        var row = UiGrid.Row(2, 230f, 68f, 30f, Middle, 572f);
        ui.retryBtn = UiKit.WithClickSound(UiKit.Button(root, RetryName, "Coba Lagi", row.Cell(0)));
        ui.gameOverQuitBtn = UiKit.WithClickSound(UiKit.Button(root, GameOverQuitName, "Keluar", row.Cell(1)));
        ui.gameOverView = root;
        root.SetActive(false);
    }
}
