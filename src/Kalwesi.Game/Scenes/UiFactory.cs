/*
 * Creates objects under a scene or parent and gives each its widget, so a scene can be put
 * together from short calls. Canvas makes the root that the other helpers hang children on. Panel
 * and Picture return the new object, to which children can be added, while Label and Button return
 * the component, so a label can go straight into At. Button combines a coloured face, a click
 * component and a Label child.
 */
using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.UI;

namespace Kalwesi.Game.Scenes;

/// <summary>Small helpers that keep the scene data readable: canvases, panels, labels and buttons.</summary>
public static class UiFactory
{
    /// <summary>
    /// These repeat the byte values of the UiTheme colours with the same names but are separate
    /// fields, so changing one set leaves the other as it was.
    /// </summary>
    public static readonly Color Ink = Color.FromBytes(0xEE, 0xF4, 0xF3);
    public static readonly Color Shadow = Color.FromBytes(0x07, 0x09, 0x0D);
    public static readonly Color NightWall = Color.FromBytes(0x1A, 0x22, 0x2C);
    public static readonly Color MidTone = Color.FromBytes(0x2E, 0x3A, 0x44);
    public static readonly Color Wood = Color.FromBytes(0x5C, 0x45, 0x33);
    public static readonly Color Moonlight = Color.FromBytes(0x9F, 0xB4, 0xB8);
    public static readonly Color Paper = Color.FromBytes(0xB8, 0xB3, 0xA3);

    public static GameObject Canvas(Scene scene, string name, int sortingOrder)
    {
        var root = scene.CreateObject(name);
        root.AddComponent(new Canvas { SortingOrder = sortingOrder });
        return root;
    }

    public static GameObject Panel(GameObject parent, string name, Color color)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new Panel { Color = color });
        return go;
    }

    public static GameObject Picture(GameObject parent, string name, string spritePath, Color tint)
    {
        var go = parent.CreateChild(name);
        // BlocksPointer is left at the widget's default here, whereas UiKit.Picture turns it off
        // to let presses through.
        go.AddComponent(new Image { SpritePath = spritePath, Color = tint });
        return go;
    }

    public static TextLabel Label(GameObject parent, string name, string text, float size, Color color,
        TextHorizontalAlignment horizontal = TextHorizontalAlignment.Center,
        TextVerticalAlignment vertical = TextVerticalAlignment.Middle)
    {
        var go = parent.CreateChild(name);
        return go.AddComponent(new TextLabel
        {
            Text = text,
            FontSize = size,
            Color = color,
            HorizontalAlignment = horizontal,
            VerticalAlignment = vertical,
        });
    }

    /// <summary>A button centred on <paramref name="centre"/> with a wooden face and a caption.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 centre, Vector2 size, float fontSize = 30f)
    {
        var go = parent.CreateChild(name);
        // The face has to take the pointer itself, since a plain panel lets presses pass.
        var face = go.AddComponent(new Panel { Color = Wood, BlocksPointer = true });
        // Turns a centre measured from the top left of the 1280 by 720 screen into an offset from
        // its middle: (740, 360) becomes (100, 0). The fixed half-size presumes a parent that
        // covers the whole screen.
        face.Place(new Vector2(0.5f, 0.5f), centre - new Vector2(640f, 360f), size);
        var button = go.AddComponent<Button>();
        Label(go, "Text", caption, fontSize, Ink);
        return button;
    }

    /// <summary>Places a widget's rect by its centre in reference coordinates.</summary>
    public static T At<T>(this T widget, float centreX, float centreY, float width, float height) where T : Widget
    {
        // SetRect wants the top left corner, so half the size comes off: centre (640, 360) with
        // size 200 by 100 starts at (540, 310).
        widget.SetRect(centreX - (width / 2f), centreY - (height / 2f), width, height);
        return widget;
    }
}
