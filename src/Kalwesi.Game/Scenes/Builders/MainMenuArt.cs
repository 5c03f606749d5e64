using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>The menus' pictures, colours and small building blocks: dark wood, batik, the eye of Mata.</summary>
public static class MainMenuArt
{
    public const string Backdrop = "sprites/ui/menu_backdrop.png";
    public const string PanelFace = "sprites/ui/panel.png";
    public const string ButtonFace = "sprites/ui/button.png";
    public const string CardPaper = "sprites/ui/card_paper.png";
    public const string MataCoin = "sprites/ui/mata_coin.png";
    public const string Lock = "sprites/ui/lock.png";
    public const string ArrowLeft = "sprites/ui/arrow_left.png";
    public const string ArrowRight = "sprites/ui/arrow_right.png";
    public const string RecDot = "sprites/ui/rec_dot.png";

    /// <summary>Warm lamp gold for titles and prices.</summary>
    public static readonly Color Gold = Color.FromBytes(0xE8, 0xC1, 0x6A);

    /// <summary>Ink on aged paper.</summary>
    public static readonly Color PaperInk = Color.FromBytes(0x2A, 0x1E, 0x14);

    public static readonly Color Blood = Color.FromBytes(0x9E, 0x1B, 0x22);

    /// <summary>A picture placed by its centre, which does not take the pointer.</summary>
    public static Image Picture(GameObject parent, string name, string? spritePath, float centreX, float centreY, float width, float height, bool preserveAspect = false)
    {
        var image = parent.CreateChild(name).AddComponent(new Image { SpritePath = spritePath, BlocksPointer = false, PreserveAspect = preserveAspect });
        image.At(centreX, centreY, width, height);
        return image;
    }

    /// <summary>A button on the wooden face (or another picture), its caption filling it.</summary>
    public static Button SpriteButton(GameObject parent, string name, string caption, float centreX, float centreY, float width, float height, float fontSize, string face = ButtonFace)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new Image { SpritePath = face }).At(centreX, centreY, width, height);
        var button = go.AddComponent<Button>();
        if (caption.Length > 0)
            UiFactory.Label(go, "Text", caption, fontSize, UiFactory.Ink);
        return button;
    }

    /// <summary>A wooden button that shows or hides <paramref name="target"/>, with the common click sound.</summary>
    public static ToggleActive ToggleButton(GameObject parent, string name, string caption, float centreX, float centreY, float width, float height, float fontSize, GameObject? target)
    {
        var button = SpriteButton(parent, name, caption, centreX, centreY, width, height, fontSize);
        return button.GameObject.AddComponent(new ToggleActive { objectToToggleActive = target });
    }

    /// <summary>Binds the common click sound to a plain button, as the scene data does.</summary>
    public static Button WithClickSound(Button button)
    {
        var sound = button.GameObject.AddComponent<CustomUIManagerEventBtn>();
        button.OnClick.BindInScene(sound.PlayButtonSound);
        return button;
    }

    /// <summary>A full-screen shade that blocks everything behind a shown panel.</summary>
    public static void ModalShade(GameObject parent, float alpha)
    {
        UiFactory.Panel(parent, "Shade", UiFactory.Shadow.WithAlpha(alpha)).GetComponent<Panel>()!.MakeModalBlocker();
    }

    /// <summary>The carved wooden frame of a panel, placed by its centre; it takes the pointer, so presses on it stay on it.</summary>
    public static GameObject Frame(GameObject parent, string name, float centreX, float centreY, float width, float height, string face = PanelFace)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new Image { SpritePath = face }).At(centreX, centreY, width, height);
        return go;
    }
}
