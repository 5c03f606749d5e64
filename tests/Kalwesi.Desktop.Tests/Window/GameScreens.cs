using Kalwesi.Desktop.Tests.Support;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Scenes.Ui;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>
/// Where the game's own screens put things (in 1280×720 reference pixels, as the scene builders
/// place them) and the colours they are drawn in, for the tests that look at the real game.
/// </summary>
public static class GameScreens
{
    public static readonly string BootScene = new GameSettings().loadSceneName;

    public static readonly string MainMenuScene = new GameSettings().mainMenuSceneName;

    public static readonly Rgba Shadow = Bytes(UiTheme.Shadow);

    /// <summary>The boot screen's start button: 300×84 centred on (640, 520).</summary>
    public static readonly Region StartButton = new(490, 478, 300, 84);

    public static (int X, int Y) StartButtonCentre => (640, 520);

    /// <summary>A strip of the start button's wooden face above its caption.</summary>
    public static readonly Region StartButtonFace = new(500, 484, 280, 10);

    /// <summary>Where the boot screen's loading text ("Memuat") sits, in the start button's place.</summary>
    public static readonly Region BootLoadingText = new(490, 490, 300, 60);

    /// <summary>The boot screen's title ("KALWESI", 120 px high, centred on (640, 250)).</summary>
    public static readonly Region BootTitle = new(340, 190, 600, 120);

    /// <summary>The loading screen's text ("Memuat", centred on the screen).</summary>
    public static readonly Region LoadingScreenText = new(440, 330, 400, 60);

    /// <summary>Above the loading screen's text: nothing but its cover.</summary>
    public static readonly Region LoadingScreenCover = new(0, 0, 1280, 300);

    /// <summary>The message box's panel, 720×340 centred on the screen.</summary>
    public static readonly Region MessageFrame = new(280, 190, 720, 340);

    /// <summary>The carved frame's rim down the left side of the message box.</summary>
    public static readonly Region MessageRim = new(283, 250, 10, 200);

    /// <summary>Bare panel of the message box right of its text, in front of the boot room's cold back wall (the door and furniture are warm wood).</summary>
    public static readonly Region MessagePanel = new(925, 250, 35, 180);

    /// <summary>The message box's text, 640×180 centred on (640, 330).</summary>
    public static readonly Region MessageText = new(320, 240, 640, 180);

    public static (int X, int Y) OkayButtonCentre => (640, 470);

    /// <summary>The first level, as its level file names its scene.</summary>
    public const string FirstLevelScene = "SCENE Level 1";

    /// <summary>The level's locked "Mata Batin" button (190×60 centred on (110, 130)), which opens the buy dialog.</summary>
    public static (int X, int Y) MataBatinButtonCentre => (110, 130);

    /// <summary>The buy dialog's item icon: 132×132 centred on (640, 240), near the top of its 600×460 frame.</summary>
    public static readonly Region BuyDialogIcon = new(574, 174, 132, 132);

    /// <summary>Near-white ink of titles, messages and captions.</summary>
    public static bool Light(Rgba p) => p.R > 190 && p.G > 190 && p.B > 190;

    public static bool Near(Rgba p, Rgba colour, int tolerance) => p.IsNear(colour, tolerance);

    /// <summary>The share of the region's pixels within <paramref name="tolerance"/> of <paramref name="colour"/>.</summary>
    public static double Share(PngImage image, Region region, Rgba colour, int tolerance = 6) =>
        image.Count(region, p => p.IsNear(colour, tolerance)) / (double)(region.Width * region.Height);

    /// <summary>The dark wood of the button picture's face under its batik, as the window draws it.</summary>
    public static bool ButtonWood(Rgba p) => p.R is >= 64 and <= 110 && p.G is >= 44 and <= 80 && p.B is >= 28 and <= 60 && p.R > p.B + 15;

    /// <summary>The brass-brown rim of the carved frame of panels and dialogs.</summary>
    public static bool FrameRim(Rgba p) => p.R is >= 78 and <= 100 && p.G is >= 56 and <= 74 && p.B is >= 32 and <= 50;

    /// <summary>The frame's dark, warm batik face (the night rooms behind it are cold: blue at least as strong as red).</summary>
    public static bool FrameFace(Rgba p) => p.R <= 56 && p.G <= 44 && p.R > p.B;

    /// <summary>The share of the region's pixels that pass <paramref name="test"/>.</summary>
    public static double Share(PngImage image, Region region, Func<Rgba, bool> test) =>
        image.Count(region, test) / (double)(region.Width * region.Height);

    public static bool HasStartButton(PngImage image) => Share(image, StartButtonFace, ButtonWood) > 0.95;

    /// <summary>The loading screen: its flat cover over everything, its text in the middle.</summary>
    public static bool IsLoadingScreen(PngImage image) =>
        Share(image, LoadingScreenCover, Shadow, 3) > 0.99 && image.Count(LoadingScreenText, p => p.R + p.G + p.B > 300) > 100;

    public static Rgba Bytes(Kalwesi.Engine.Core.Color color) =>
        new((byte)MathF.Round(color.r * 255), (byte)MathF.Round(color.g * 255), (byte)MathF.Round(color.b * 255));
}
