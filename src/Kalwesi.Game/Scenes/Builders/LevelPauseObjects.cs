using Kalwesi.Engine.Core;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>"Jeda" in the bottom bar, and the pause view it opens: "Lanjut" and "Keluar" on the wooden frame.</summary>
public static class LevelPauseObjects
{
    public const string PauseButtonName = "Pause Button";
    public const string PauseViewName = "Pause View";
    public const string ResumeName = "Resume Button";
    public const string PauseQuitName = "Quit Button";

    /// <summary>The pause button, in its slot of the bottom bar; added after the views it must stay pressable over.</summary>
    public static void AddPauseButton(GameObject canvas, GameplayUI ui) =>
        ui.pauseBtn = UiKit.WithClickSound(UiKit.Button(canvas, PauseButtonName, "Jeda", LevelControlBarObjects.PauseSlot));

    public static void AddPauseView(GameObject canvas, GameplayUI ui)
    {
        var root = canvas.CreateChild(PauseViewName);
        UiKit.Cover(root, 0.8f);
        var frame = UiBox.OnScreen(520f, 380f);
        UiKit.Picture(root, UiKit.FrameName, UiTheme.PanelSprite).At(frame);
        UiKit.Label(root, UiKit.TitleName, "Jeda", UiTheme.BannerSize, UiTheme.Gold).At(frame.CentreX, frame.Top + 66f, 400f, 64f);
        var buttons = UiGrid.Column(2, 280f, 76f, 22f, frame.CentreX, 346f);
        ui.closePauseBtn = UiKit.WithClickSound(UiKit.Button(root, ResumeName, "Lanjut", buttons.Cell(0), UiTheme.LargeSize));
        ui.quitBtn = UiKit.WithClickSound(UiKit.Button(root, PauseQuitName, "Keluar", buttons.Cell(1), UiTheme.LargeSize));
        ui.pauseViewUI = root;
        root.SetActive(false);
    }
}
