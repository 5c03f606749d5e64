using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Player;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The money-received panel ("Kamu mendapat" + amount + " Mata") that the interface manager shows
/// after a free-Mata advert. It lives beside that manager in "SCENE Base", so a reward that arrives
/// whatever screen is up still has a panel to show.
/// </summary>
public static class MenuPanelMoneyReceived
{
    public const string CanvasName = "Money Received";
    public const int CanvasOrder = 850;
    public const string Heading = "Kamu mendapat";
    public const string Unit = " Mata";
    public const string OkayCaption = "Oke";

    /// <summary>Adds the hidden panel to <paramref name="scene"/> and hands it to <paramref name="manager"/>.</summary>
    public static GameObject AddTo(Scene scene, UIManager manager)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(manager);
        var canvas = UiFactory.Canvas(scene, CanvasName, CanvasOrder);
        var cover = UiFactory.Panel(canvas, "Cover", UiFactory.Shadow.WithAlpha(0.7f));
        cover.GetComponent<Panel>()!.MakeModalBlocker();
        MenuPanelLook.Picture(canvas, "Frame", MenuPanelLook.PanelSprite, UiFactory.Ink, 640f, 360f, 560f, 380f);
        MenuPanelLook.Picture(canvas, "Coin", MenuPanelLook.CoinSprite, UiFactory.Ink, 640f, 250f, 100f, 100f);
        UiFactory.Label(canvas, "Heading", Heading, 36f, UiFactory.Ink).At(640f, 330f, 500f, 50f);
        // The amount ends where the unit begins, so "120 Mata" reads as one line whatever its length.
        var amount = UiFactory.Label(canvas, "Amount", "", 56f, MenuPanelLook.Gold, TextHorizontalAlignment.Right).At(520f, 395f, 240f, 70f);
        UiFactory.Label(canvas, "Unit", Unit, 56f, MenuPanelLook.Gold, TextHorizontalAlignment.Left).At(760f, 395f, 240f, 70f);
        var okay = MenuPanelLook.SpriteButton(canvas, "Okay Button", OkayCaption, new Vector2(640f, 485f), new Vector2(220f, 66f), 30f);
        okay.GameObject.AddComponent(new ToggleActive { objectToToggleActive = canvas });
        canvas.SetActive(false);

        manager.getMoneyUI = canvas;
        manager.getMoneyUIText = amount;
        return canvas;
    }

    /// <summary>Adds the panel for the interface manager that <paramref name="scene"/> holds; a scene without one gets none, with a line in the log.</summary>
    public static GameObject? AddTo(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var manager = scene.Find(MessageBoxObjects.ManagerName)?.GetComponent<UIManager>();
        if (manager is null)
        {
            scene.Engine.Log.Log($"No {MessageBoxObjects.ManagerName} in '{scene.Name}': the money-received panel is not added");
            return null;
        }
        return AddTo(scene, manager);
    }
}
