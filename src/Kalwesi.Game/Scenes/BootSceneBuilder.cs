using System.Numerics;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes;

/// <summary>The boot screen: title, the loading text while the save is read, then the start button.</summary>
public static class BootSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas", 0);
        UiFactory.Picture(canvas, "Background", "sprites/rooms/room_l1_ruang_tamu.png", new Engine.Core.Color(0.6f, 0.65f, 0.75f));
        UiFactory.Panel(canvas, "Shade", UiFactory.Shadow.WithAlpha(0.4f));
        UiFactory.Label(canvas, "Title", "KALWESI", 120f, UiFactory.Ink).At(640f, 250f, 1000f, 160f);
        UiFactory.Label(canvas, "Subtitle", "Jaga malam. Awasi setiap ruangan.", 30f, UiFactory.Moonlight).At(640f, 345f, 1000f, 50f);

        var loadingText = UiFactory.Label(canvas, "Loading Text", "Memuat", 34f, UiFactory.Paper).At(640f, 520f, 400f, 60f);
        loadingText.GameObject.AddComponent<LoadingTextUI>();
        var start = UiFactory.Button(canvas, "Start Button", "Mulai", new Vector2(640f, 520f), new Vector2(300f, 84f), 38f);
        // Authored hidden: the boot screen's first frame comes a frame after the scene appears.
        start.GameObject.SetActive(false);

        var version = UiFactory.Label(canvas, "Version Label", VersionText.Prefix, 20f, UiFactory.Moonlight.WithAlpha(0.7f), TextHorizontalAlignment.Right).At(1160f, 700f, 220f, 28f);
        version.GameObject.AddComponent<VersionText>();

        var manager = scene.CreateObject("LoadManager").AddComponent<LoadManager>();
        manager.buttonMain = start;
        manager.loadingText = loadingText.GameObject;
    }
}
