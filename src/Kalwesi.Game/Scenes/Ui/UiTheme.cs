using System.Numerics;
using Kalwesi.Engine.Core;

namespace Kalwesi.Game.Scenes.Ui;

/// <summary>
/// The one look of the interface: the reference screen, the palette (the rooms' night colours,
/// the lamp gold and paper of the menus, the reds kept for alarms), the type sizes, and the
/// pictures of frames, buttons and small icons. Every builder takes its look from here.
/// </summary>
public static class UiTheme
{
    // ---- the reference screen -------------------------------------------------------------

    public const float ScreenWidth = 1280f;
    public const float ScreenHeight = 720f;

    public static readonly Vector2 ScreenCentre = new(ScreenWidth / 2f, ScreenHeight / 2f);

    // ---- colours ---------------------------------------------------------------------------

    /// <summary>Near-white ink of titles, messages and captions on dark faces.</summary>
    public static readonly Color Ink = Color.FromBytes(0xEE, 0xF4, 0xF3);

    public static readonly Color Shadow = Color.FromBytes(0x07, 0x09, 0x0D);
    public static readonly Color NightWall = Color.FromBytes(0x1A, 0x22, 0x2C);
    public static readonly Color MidTone = Color.FromBytes(0x2E, 0x3A, 0x44);
    public static readonly Color Lit = Color.FromBytes(0x56, 0x67, 0x70);
    public static readonly Color Wood = Color.FromBytes(0x5C, 0x45, 0x33);
    public static readonly Color Moonlight = Color.FromBytes(0x9F, 0xB4, 0xB8);
    public static readonly Color Paper = Color.FromBytes(0xB8, 0xB3, 0xA3);

    /// <summary>Warm lamp gold for titles, prices and the chosen mark.</summary>
    public static readonly Color Gold = Color.FromBytes(0xE8, 0xC1, 0x6A);

    /// <summary>Ink on aged paper.</summary>
    public static readonly Color PaperInk = Color.FromBytes(0x2A, 0x1E, 0x14);

    public static readonly Color Blood = Color.FromBytes(0x9E, 0x1B, 0x22);
    /// <summary>The dark red face of the popup that says a report found nothing.</summary>
    public static readonly Color DriedBlood = Color.FromBytes(0x2A, 0x08, 0x0B);

    public static readonly Color Ember = Color.FromBytes(0xEE, 0x8A, 0x2C);

    /// <summary>The loss warning and the lost night's title.</summary>
    public static readonly Color Alarm = Color.FromBytes(0xE8, 0x4A, 0x4A);

    public static readonly Color RecRed = Color.FromBytes(0xE0, 0x30, 0x30);

    /// <summary>The red tint of the report buttons' wooden face.</summary>
    public static readonly Color ReportTint = Color.FromBytes(0xFF, 0x8C, 0x8C);

    /// <summary>The opened eye of the health upgrade.</summary>
    public static readonly Color EyeBlue = Color.FromBytes(0x3C, 0x7E, 0xD8);

    /// <summary>How dark the shade behind a shown panel is, by how much of the screen the panel leaves in view.</summary>
    public const float DialogCoverAlpha = 0.7f;
    public const float PanelCoverAlpha = 0.82f;

    // ---- type sizes (reference units) --------------------------------------------------------

    public const float HeroSize = 120f;
    public const float MenuTitleSize = 84f;

    /// <summary>End-of-night titles, the loss warning, the clock, big amounts.</summary>
    public const float BannerSize = 56f;

    /// <summary>Panel titles.</summary>
    public const float TitleSize = 46f;

    /// <summary>Page headings, level names, the big buttons.</summary>
    public const float HeadingSize = 38f;

    public const float LargeSize = 32f;
    public const float ButtonSize = 30f;
    public const float LabelSize = 28f;
    public const float SubtitleSize = 26f;
    public const float BodySize = 24f;
    public const float DescriptionSize = 22f;
    public const float SmallSize = 20f;
    public const float FineSize = 18f;
    public const float TinySize = 16f;

    // ---- pictures -----------------------------------------------------------------------------

    /// <summary>The carved dark-wood frame with batik of panels and dialogs.</summary>
    public const string PanelSprite = "sprites/ui/panel.png";

    /// <summary>The wooden button face with its brass edge.</summary>
    public const string ButtonSprite = "sprites/ui/button.png";

    /// <summary>Aged paper: ghost cards, ability cards, notes.</summary>
    public const string CardSprite = "sprites/ui/card_paper.png";

    public const string BackdropSprite = "sprites/ui/menu_backdrop.png";
    public const string CoinSprite = "sprites/ui/mata_coin.png";
    public const string LockSprite = "sprites/ui/lock.png";
    public const string ArrowLeftSprite = "sprites/ui/arrow_left.png";
    public const string ArrowRightSprite = "sprites/ui/arrow_right.png";
    public const string RecDotSprite = "sprites/ui/rec_dot.png";
    public const string ClockSprite = "sprites/ui/clock.png";
    public const string ClosedEyeSprite = "sprites/ui/eye_closed.png";

    /// <summary>A white square, for bars tinted by their colour.</summary>
    public const string WhiteSprite = "sprites/ui/pixel_white.png";

    /// <summary>Space between a button's edge and its caption.</summary>
    public const float CaptionInset = 6f;
}
