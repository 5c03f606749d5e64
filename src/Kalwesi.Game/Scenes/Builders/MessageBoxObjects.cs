using Kalwesi.Engine.Scenes;
using Kalwesi.Game.Player;
using Kalwesi.Game.Scenes.Ui;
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

    private static readonly UiBox FrameBox = UiBox.OnScreen(720f, 340f);

    /// <summary>Okay in the middle of the frame's foot; "Tidak", when a message asks, to its right.</summary>
    private static readonly UiBox OkayBox = new(FrameBox.CentreX, FrameBox.Bottom - 60f, 220f, 70f);

    public static UIManager AddUIManager(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var manager = scene.CreateObject(ManagerName).AddComponent<UIManager>();
        manager.popUpMessageCanvas = AddMessageBox(scene);
        return manager;
    }

    private static PopUpMessage AddMessageBox(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, BoxName, BoxOrder);
        var box = canvas.AddComponent<PopUpMessage>();
        // The content stands beside the frame, placed on the screen.
        UiKit.Dialog(canvas, FrameBox);
        UiKit.Picture(canvas, "Eye", UiTheme.CoinSprite).At(FrameBox.CentreX, FrameBox.Top + 24f, 44f, 44f);

        box.message = UiKit.Label(canvas, "Message", "", UiTheme.LargeSize, UiTheme.Ink).At(FrameBox.Moved(0f, -30f).Resized(640f, 180f));

        var okay = UiKit.Button(canvas, "Okay Button", "Oke", OkayBox);
        okay.OnClick.AddListener(box.OnOkayClose);
        box.okayButtonText = UiKit.Caption(okay);

        var no = UiKit.Button(canvas, "No Button", "Tidak", OkayBox.Moved(240f, 0f).Resized(200f, 70f));
        no.OnClick.AddListener(box.OnNoClose);
        box.noButton = no.GameObject;
        box.noButtonText = UiKit.Caption(no);
        // Only the two-choice forms show it; a plain message has its okay button alone.
        no.GameObject.SetActive(false);

        canvas.SetActive(false);
        return box;
    }
}
