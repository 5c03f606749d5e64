using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The shared look of the menu panels: a dimmed screen, a dark wooden batik frame below the top
/// bar, a gold title and a "Tutup" button. Places are centres in reference coordinates.
/// </summary>
public static class MenuPanelLook
{
    public const string PanelSprite = "sprites/ui/panel.png";
    public const string ButtonSprite = "sprites/ui/button.png";
    public const string CardSprite = "sprites/ui/card_paper.png";
    public const string CoinSprite = "sprites/ui/mata_coin.png";
    public const string WhiteSprite = "sprites/ui/pixel_white.png";
    public const string CloseCaption = "Tutup";

    public static readonly Color Gold = MainMenuArt.Gold;
    public static readonly Color PaperInk = MainMenuArt.PaperInk;
    public static readonly Color EyeBlue = Color.FromBytes(0x3C, 0x7E, 0xD8);

    /// <summary>The frame's rect: under the 72-unit top bar, which stays in view over a panel.</summary>
    public const float FrameCentreX = 640f;
    public const float FrameCentreY = 392f;
    public const float FrameWidth = 1100f;
    public const float FrameHeight = 596f;

    /// <summary>A hidden full-screen panel with its cover, frame, title and a close button that hides it again.</summary>
    public static GameObject Frame(GameObject parent, string name, string title)
    {
        var root = parent.CreateChild(name);
        var cover = UiFactory.Panel(root, "Cover", UiFactory.Shadow.WithAlpha(0.82f));
        cover.GetComponent<Panel>()!.MakeModalBlocker();
        Picture(root, "Frame", PanelSprite, UiFactory.Ink, FrameCentreX, FrameCentreY, FrameWidth, FrameHeight);
        UiFactory.Label(root, "Title", title, 46f, Gold).At(640f, 140f, 700f, 64f);
        var close = SpriteButton(root, "Close Button", CloseCaption, new Vector2(1092f, 140f), new Vector2(150f, 56f), 26f);
        close.GameObject.AddComponent(new ToggleActive { objectToToggleActive = root });
        root.SetActive(false);
        return root;
    }

    public static Image Picture(GameObject parent, string name, string spritePath, Color tint, float centreX, float centreY, float width, float height)
    {
        var go = parent.CreateChild(name);
        return go.AddComponent(new Image { SpritePath = spritePath, Color = tint, BlocksPointer = false }).At(centreX, centreY, width, height);
    }

    /// <summary>A button on the wooden button picture with a caption (none when empty).</summary>
    public static Button SpriteButton(GameObject parent, string name, string caption, Vector2 centre, Vector2 size, float fontSize)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new Image { SpritePath = ButtonSprite }).At(centre.X, centre.Y, size.X, size.Y);
        var button = go.AddComponent<Button>();
        if (caption.Length > 0)
            UiFactory.Label(go, "Text", caption, fontSize, UiFactory.Ink);
        return button;
    }

    /// <summary>Scene data: a plain button that sounds the common click before its action.</summary>
    public static void BindWithClick(Button button, Action action) =>
        button.OnClick.BindInScene(() =>
        {
            AudioManager.Instance?.PlayButtonSound();
            action();
        });

    /// <summary>Scene data: the common click on a button whose action code attaches.</summary>
    public static void BindClickSound(Button button) => MainMenuArt.WithClickSound(button);
}
