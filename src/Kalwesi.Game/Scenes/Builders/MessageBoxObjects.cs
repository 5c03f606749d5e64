using System.Numerics;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Player;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The interface manager and the message box it holds, drawn over every scene (under the loading
/// screen); while shown, the box blocks the controls behind it. It belongs in "SCENE Base".
/// </summary>
public static class MessageBoxObjects
{
    public const string ManagerName = "UIManager";
    public const string BoxName = "Message Box";
    public const int BoxOrder = 900;

    public static UIManager AddUIManager(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var manager = scene.CreateObject(ManagerName).AddComponent<UIManager>();
        manager.popUpMessageCanvas = AddMessageBox(scene);
        return manager;
    }

    private static PopUpMessage AddMessageBox(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, BoxName, BoxOrder);
        var box = canvas.AddComponent<PopUpMessage>();
        var cover = UiFactory.Panel(canvas, "Cover", UiFactory.Shadow.WithAlpha(0.6f));
        cover.GetComponent<Panel>()!.MakeModalBlocker();

        // Siblings drawn in order, each placed in reference coordinates.
        UiFactory.Panel(canvas, "Frame", UiFactory.NightWall).GetComponent<Panel>()!.At(640f, 360f, 720f, 340f);
        UiFactory.Panel(canvas, "Border", UiFactory.Wood).GetComponent<Panel>()!.At(640f, 202f, 720f, 24f);

        box.message = UiFactory.Label(canvas, "Message", "", 32f, UiFactory.Ink).At(640f, 330f, 640f, 180f);

        var okay = UiFactory.Button(canvas, "Okay Button", "Oke", new Vector2(640f, 470f), new Vector2(220f, 70f));
        okay.OnClick.AddListener(box.OnOkayClose);
        box.okayButtonText = okay.GameObject.Find("Text")!.GetComponent<TextLabel>();

        var no = UiFactory.Button(canvas, "No Button", "Tidak", new Vector2(880f, 470f), new Vector2(200f, 70f));
        no.OnClick.AddListener(box.OnNoClose);
        box.noButton = no.GameObject;
        box.noButtonText = no.GameObject.Find("Text")!.GetComponent<TextLabel>();
        // Only the two-choice forms show it; a plain message has its okay button alone.
        no.GameObject.SetActive(false);

        canvas.SetActive(false);
        return box;
    }
}
