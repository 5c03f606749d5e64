using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes;

/// <summary>The boot screen: title, the loading text while the save is read, then the start button.</summary>
public static class BootSceneBuilder
{
    public const string BackgroundSprite = "sprites/rooms/room_l1_ruang_tamu.png";

    /// <summary>The start button, and the loading text in its place until the save is read.</summary>
    public static readonly UiBox StartBox = new(UiTheme.ScreenWidth / 2f, 520f, 300f, 84f);

    public static void Build(Scene scene)
    {
        const float middle = UiTheme.ScreenWidth / 2f;
        var canvas = UiKit.Canvas(scene, "Canvas", 0);
        UiKit.Picture(canvas, "Background", BackgroundSprite, new Color(0.6f, 0.65f, 0.75f));
        UiKit.Fill(canvas, "Shade", UiTheme.Shadow.WithAlpha(0.4f));
        UiKit.Label(canvas, "Title", "KALWESI", UiTheme.HeroSize, UiTheme.Ink).At(middle, 250f, 1000f, 160f);
        UiKit.Label(canvas, "Subtitle", "Jaga malam. Awasi setiap ruangan.", UiTheme.ButtonSize, UiTheme.Moonlight).At(middle, 345f, 1000f, 50f);

        var loadingText = UiKit.Label(canvas, "Loading Text", "Memuat", UiTheme.LargeSize, UiTheme.Paper).At(StartBox.Resized(400f, 60f));
        loadingText.GameObject.AddComponent<LoadingTextUI>();
        var start = UiKit.Button(canvas, "Start Button", "Mulai", StartBox, UiTheme.HeadingSize);
        // Authored hidden: the boot screen's first frame comes a frame after the scene appears.
        start.GameObject.SetActive(false);

        var version = UiKit.Label(canvas, "Version Label", VersionText.Prefix, UiTheme.SmallSize, UiTheme.Moonlight.WithAlpha(0.7f), TextHorizontalAlignment.Right)
            .At(UiTheme.ScreenWidth - 120f, UiTheme.ScreenHeight - 20f, 220f, 28f);
        version.GameObject.AddComponent<VersionText>();

        var manager = scene.CreateObject("LoadManager").AddComponent<LoadManager>();
        manager.buttonMain = start;
        manager.loadingText = loadingText.GameObject;
    }
}
