using Kalwesi.Engine.Scenes;

namespace Kalwesi.Game.Scenes;

/// <summary>The main menu; its level selection, shop and collection come with the menus.</summary>
public static class MainMenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas", 0);
        UiFactory.Picture(canvas, "Background", "sprites/rooms/room_l1_halaman_belakang.png", new Engine.Core.Color(0.4f, 0.45f, 0.55f));
        UiFactory.Panel(canvas, "Shade", UiFactory.Shadow.WithAlpha(0.5f));
        UiFactory.Label(canvas, "Title", "KALWESI", 96f, UiFactory.Ink).At(640f, 200f, 1000f, 130f);
        UiFactory.Label(canvas, "Menu Caption", "Menu Utama", 36f, UiFactory.Moonlight).At(640f, 300f, 800f, 60f);
    }
}
