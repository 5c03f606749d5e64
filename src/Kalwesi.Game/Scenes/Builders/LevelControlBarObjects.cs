using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The level's bottom bar: the previous-room arrow, the hint's slot, "Lapor" with the working
/// indicator that takes its place while a report is checked, the place of "Jeda", and the
/// next-room arrow. Places are on the screen.
/// </summary>
public static class LevelControlBarObjects
{
    public const string BarName = "Bottom Bar";
    public const string PrevRoomName = "Previous Room Button";
    public const string NextRoomName = "Next Room Button";
    public const string ReportButtonName = "Report Button";
    public const string CheckingName = "Checking";

    /// <summary>The centre line of the bar's controls.</summary>
    public const float BarY = 674f;

    private const float BarTop = 632f;

    /// <summary>The slots of the bar, left to right: previous room, hint, report, pause, next room.</summary>
    public static readonly UiBox PrevRoomSlot = new(80f, BarY, 120f, 76f);
    public static readonly UiBox HintSlot = new(400f, BarY, 180f, 76f);
    public static readonly UiBox ReportSlot = new(UiTheme.ScreenWidth / 2f, BarY, 240f, 84f);
    public static readonly UiBox PauseSlot = new(880f, BarY, 180f, 76f);
    public static readonly UiBox NextRoomSlot = new(UiTheme.ScreenWidth - 80f, BarY, 120f, 76f);

    /// <summary>The bar's backing, the room arrows, the empty hint slot named <paramref name="hintSlotName"/>, the report button and the working indicator.</summary>
    public static void Add(GameObject canvas, GameplayUI ui, string hintSlotName)
    {
        var bar = canvas.CreateChild(BarName);
        UiKit.Fill(bar, "Fade", UiTheme.Shadow.WithAlpha(0.25f)).SetRect(0f, BarTop - 20f, UiTheme.ScreenWidth, 20f);
        UiKit.Fill(bar, "Backing", UiTheme.Shadow.WithAlpha(0.6f)).SetRect(0f, BarTop, UiTheme.ScreenWidth, UiTheme.ScreenHeight - BarTop);
        UiKit.Fill(bar, "Edge", UiTheme.Moonlight.WithAlpha(0.25f)).SetRect(0f, BarTop, UiTheme.ScreenWidth, 2f);

        ui.prevRoomBtn = ArrowButton(canvas, PrevRoomName, UiTheme.ArrowLeftSprite, PrevRoomSlot);
        ui.nextRoomBtn = ArrowButton(canvas, NextRoomName, UiTheme.ArrowRightSprite, NextRoomSlot);

        canvas.CreateChild(hintSlotName).AddComponent(new Panel()).At(HintSlot);

        ui.reportBtn = UiKit.WithClickSound(UiKit.Button(canvas, ReportButtonName, "Lapor", ReportSlot, UiTheme.HeadingSize, tint: UiTheme.ReportTint));
        ui.fixingAnomalyText = AddChecking(canvas);
    }

    /// <summary>"Memeriksa" with its dots, on a dimmed button face in the report button's place; hidden until a report is checked.</summary>
    private static GameObject AddChecking(GameObject canvas)
    {
        var checking = canvas.CreateChild(CheckingName);
        checking.AddComponent(new Image { SpritePath = UiTheme.ButtonSprite, Color = UiTheme.Lit, BlocksPointer = false }).At(ReportSlot);
        var dots = new AnimationClip("Dots", 1.6f, loop: true);
        string[] texts = ["Memeriksa", "Memeriksa.", "Memeriksa..", "Memeriksa..."];
        for (int i = 0; i < texts.Length; i++)
        {
            var label = UiKit.Label(checking, "Text " + i, texts[i], UiTheme.ButtonSize, UiTheme.Ink, TextHorizontalAlignment.Left);
            label.Stretch(52f, 0f, 0f, 0f);
            var track = dots.AddTrack(label.GameObject.Name, AnimatedProperty.Active);
            for (int k = 0; k < texts.Length; k++)
                track.Key(k * 0.4f, k == i);
        }
        checking.AddComponent(new Animator { DefaultClip = dots });
        checking.SetActive(false);
        return checking;
    }

    private static Button ArrowButton(GameObject canvas, string name, string arrowSprite, UiBox slot)
    {
        var button = UiKit.Button(canvas, name, "", slot);
        var arrow = UiKit.Picture(button.GameObject, "Arrow", arrowSprite, UiTheme.Ink);
        arrow.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 54f));
        return button;
    }
}
