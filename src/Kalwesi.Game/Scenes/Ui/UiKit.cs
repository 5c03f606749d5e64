using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.UI;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Ui;

/// <summary>
/// The interface's building blocks, in the look of <see cref="UiTheme"/>: canvases, plain fills,
/// covers, pictures, labels, buttons, frames and the menus' panels. A new widget fills its
/// parent's rect; <c>At</c> places it by its centre inside the parent (reference units, y down).
/// </summary>
public static class UiKit
{
    public const string CoverName = "Cover";
    public const string FrameName = "Frame";
    public const string TitleName = "Title";
    public const string CaptionName = "Text";
    public const string CloseButtonName = "Close Button";
    public const string CloseCaption = "Tutup";

    /// <summary>The menus' top bar, which stays in view over an open panel.</summary>
    public const float TopBarHeight = 72f;

    /// <summary>A menu panel's frame: the screen below the top bar, with a margin.</summary>
    public static readonly UiBox PanelFrame = new(UiTheme.ScreenWidth / 2f, 392f, 1100f, 596f);

    /// <summary>The row of a menu panel's title and close button.</summary>
    public static readonly float PanelTitleY = PanelFrame.Top + 46f;

    public static GameObject Canvas(Scene scene, string name, int sortingOrder)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(name);
        root.AddComponent(new Canvas { SortingOrder = sortingOrder });
        return root;
    }

    /// <summary>A plain rectangle of one colour; it does not take the pointer.</summary>
    public static Panel Fill(GameObject parent, string name, Color color) =>
        parent.CreateChild(name).AddComponent(new Panel { Color = color });

    /// <summary>A full-screen shade that takes every press, so nothing behind a shown panel can be pressed.</summary>
    public static Panel Cover(GameObject parent, float alpha)
    {
        var cover = Fill(parent, CoverName, UiTheme.Shadow.WithAlpha(alpha));
        cover.MakeModalBlocker();
        return cover;
    }

    /// <summary>A picture that lets presses through to what lies behind it.</summary>
    public static Image Picture(GameObject parent, string name, string? spritePath) => Picture(parent, name, spritePath, Color.white);

    public static Image Picture(GameObject parent, string name, string? spritePath, Color tint) =>
        parent.CreateChild(name).AddComponent(new Image { SpritePath = spritePath, Color = tint, BlocksPointer = false });

    /// <summary>A picture that keeps its own proportions inside its box.</summary>
    public static Image Icon(GameObject parent, string name, string? spritePath)
    {
        var icon = Picture(parent, name, spritePath);
        icon.PreserveAspect = true;
        return icon;
    }

    public static TextLabel Label(GameObject parent, string name, string text, float size, Color color,
        TextHorizontalAlignment horizontal = TextHorizontalAlignment.Center,
        TextVerticalAlignment vertical = TextVerticalAlignment.Middle)
    {
        return parent.CreateChild(name).AddComponent(new TextLabel
        {
            Text = text,
            FontSize = size,
            Color = color,
            HorizontalAlignment = horizontal,
            VerticalAlignment = vertical,
        });
    }

    /// <summary>
    /// A button in <paramref name="box"/>: its face (the wooden button by default; without a
    /// picture a plain rectangle of <paramref name="tint"/>) takes the pointer, and its caption,
    /// when not empty, fills it less a small inset.
    /// </summary>
    public static Button Button(GameObject parent, string name, string caption, UiBox box,
        float captionSize = UiTheme.ButtonSize, string? face = UiTheme.ButtonSprite, Color? tint = null)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new Image { SpritePath = face, Color = tint ?? Color.white }).At(box);
        var button = go.AddComponent<Button>();
        if (caption.Length > 0)
            Label(go, CaptionName, caption, captionSize, UiTheme.Ink).Stretch(UiTheme.CaptionInset, 0f, UiTheme.CaptionInset, 0f);
        return button;
    }

    /// <summary>A button drawn as a picture alone (a page arrow), with no caption.</summary>
    public static Button PictureButton(GameObject parent, string name, string face, UiBox box) =>
        Button(parent, name, "", box, 0f, face);

    /// <summary>The caption label of a button made by <see cref="Button"/>.</summary>
    public static TextLabel Caption(Button button) => button.GameObject.Find(CaptionName)!.GetComponent<TextLabel>()!;

    /// <summary>A wooden button that shows or hides <paramref name="target"/>, with the common click sound.</summary>
    public static ToggleActive ToggleButton(GameObject parent, string name, string caption, UiBox box, GameObject? target, float captionSize = UiTheme.ButtonSize)
    {
        var button = Button(parent, name, caption, box, captionSize);
        return button.GameObject.AddComponent(new ToggleActive { objectToToggleActive = target });
    }

    /// <summary>Scene data: the common click sound on a plain button whose action is bound elsewhere.</summary>
    public static Button WithClickSound(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var sound = button.GameObject.AddComponent<CustomUIManagerEventBtn>();
        button.OnClick.BindInScene(sound.PlayButtonSound);
        return button;
    }

    /// <summary>Scene data: the common click sound, then <paramref name="action"/>.</summary>
    public static Button WithClickSound(Button button, Action action)
    {
        WithClickSound(button);
        button.OnClick.BindInScene(action);
        return button;
    }

    /// <summary>The carved frame of a panel or dialog in <paramref name="box"/>; it takes the pointer, so presses on it stay on it.</summary>
    public static GameObject Frame(GameObject parent, string name, UiBox box, string face = UiTheme.PanelSprite)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new Image { SpritePath = face }).At(box);
        return go;
    }

    /// <summary>
    /// The one look of every dialog drawn over a scene (message box, buy dialog, money received,
    /// shop): a cover that blocks what lies behind, and the carved frame in <paramref name="box"/>,
    /// which takes the pointer. Content may go on the returned frame, laid out inside it, or beside it on <paramref name="parent"/>.
    /// </summary>
    public static GameObject Dialog(GameObject parent, UiBox box)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Cover(parent, UiTheme.DialogCoverAlpha);
        return Frame(parent, FrameName, box);
    }

    /// <summary>
    /// A hidden menu panel: a cover over the screen, the frame below the top bar, a gold title and
    /// "Tutup", which hides the panel again. Its content goes on the returned root, placed in screen coordinates.
    /// </summary>
    public static GameObject Panel(GameObject parent, string name, string title)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateChild(name);
        Cover(root, UiTheme.PanelCoverAlpha);
        Picture(root, FrameName, UiTheme.PanelSprite).At(PanelFrame);
        Label(root, TitleName, title, UiTheme.TitleSize, UiTheme.Gold).At(PanelFrame.CentreX, PanelTitleY, 700f, 64f);
        var closeBox = new UiBox(PanelFrame.CentreX + (PanelFrame.Width / 2f) - 98f, PanelTitleY, 150f, 56f);
        ToggleButton(root, CloseButtonName, CloseCaption, closeBox, root, UiTheme.SubtitleSize);
        root.SetActive(false);
        return root;
    }

    /// <summary>A frame of four lines inside the parent's rect.</summary>
    public static void Border(GameObject parent, Color color, float thickness)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var border = parent.CreateChild("Border");
        Fill(border, "Top", color).AlongEdge(new Vector2(0.5f, 0f), thickness);
        Fill(border, "Bottom", color).AlongEdge(new Vector2(0.5f, 1f), thickness);
        Fill(border, "Left", color).AlongEdge(new Vector2(0f, 0.5f), thickness);
        Fill(border, "Right", color).AlongEdge(new Vector2(1f, 0.5f), thickness);
    }

    /// <summary>Places a widget by its centre inside its parent's rect.</summary>
    public static T At<T>(this T widget, UiBox box) where T : Widget => widget.At(box.CentreX, box.CentreY, box.Width, box.Height);

    /// <summary>Places a widget by its centre inside its parent's rect.</summary>
    public static T At<T>(this T widget, float centreX, float centreY, float width, float height) where T : Widget
    {
        ArgumentNullException.ThrowIfNull(widget);
        widget.SetRect(centreX - (width / 2f), centreY - (height / 2f), width, height);
        return widget;
    }

    /// <summary>Places a widget by its centre with its pivot there too, so a scale grows it from the middle.</summary>
    public static T Centred<T>(this T widget, UiBox box) where T : Widget
    {
        ArgumentNullException.ThrowIfNull(widget);
        widget.AnchorMin = Vector2.Zero;
        widget.AnchorMax = Vector2.Zero;
        widget.Pivot = new Vector2(0.5f, 0.5f);
        widget.AnchoredPosition = box.Centre;
        widget.Size = box.Size;
        return widget;
    }

    /// <summary>A line of <paramref name="thickness"/> along the parent's edge at <paramref name="edge"/> (the middle of that edge), as long as the edge.</summary>
    private static void AlongEdge(this Panel line, Vector2 edge, float thickness)
    {
        bool horizontal = edge.X == 0.5f;
        line.AnchorMin = horizontal ? new Vector2(0f, edge.Y) : new Vector2(edge.X, 0f);
        line.AnchorMax = horizontal ? new Vector2(1f, edge.Y) : new Vector2(edge.X, 1f);
        line.Pivot = edge;
        line.AnchoredPosition = Vector2.Zero;
        line.Size = horizontal ? new Vector2(0f, thickness) : new Vector2(thickness, 0f);
    }
}
