using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Player;
using Kalwesi.Game.Scenes.Ui;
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
        var canvas = UiKit.Canvas(scene, CanvasName, CanvasOrder);
        float x = UiTheme.ScreenCentre.X;
        // The content stands beside the frame, placed on the screen.
        UiKit.Dialog(canvas, UiBox.OnScreen(560f, 380f));
        UiKit.Picture(canvas, "Coin", UiTheme.CoinSprite).At(x, 250f, 100f, 100f);
        UiKit.Label(canvas, "Heading", Heading, UiTheme.HeadingSize, UiTheme.Ink).At(x, 330f, 500f, 50f);
        // The amount ends where the unit begins, so "120 Mata" reads as one line whatever its length.
        var amount = UiKit.Label(canvas, "Amount", "", UiTheme.BannerSize, UiTheme.Gold, TextHorizontalAlignment.Right).At(x - 120f, 395f, 240f, 70f);
        UiKit.Label(canvas, "Unit", Unit, UiTheme.BannerSize, UiTheme.Gold, TextHorizontalAlignment.Left).At(x + 120f, 395f, 240f, 70f);
        var okay = UiKit.Button(canvas, "Okay Button", OkayCaption, new UiBox(x, 485f, 220f, 66f));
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
