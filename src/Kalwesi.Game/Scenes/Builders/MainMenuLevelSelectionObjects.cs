using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The level picker on the right of the main menu: the level's picture between the page arrows,
/// the lock over it while locked, name and description, and below them either "Main" or the
/// Mata price that buys the level. Positions inside the frame are relative to its top-left corner.
/// </summary>
public static class MainMenuLevelSelectionObjects
{
    public const string RootName = "Level Selection";
    public const string AvailableViewName = "Available Level";
    public const string ComingSoonViewName = "Coming Soon";
    public const string PlayGroupName = "Play Group";
    public const string UnlockedName = "Unlocked";
    public const string LockedName = "Locked";
    public const string PlayButtonName = "Play Button";
    public const string UnlockButtonName = "Unlock Button";
    public const string NextButtonName = "Next Button";
    public const string PrevButtonName = "Prev Button";
    public const string LockIconName = "Lock Icon";
    public const string UnlockNowName = "Unlock Now Text";

    public const float Width = 760f;
    public const float Height = 590f;

    private const float Middle = Width / 2f;

    /// <summary>The level's picture, near the top of the frame.</summary>
    private static readonly UiBox Picture = new(Middle, 216f, 512f, 288f);

    /// <summary>The play button, or the unlock button in its place.</summary>
    private static readonly UiBox PlayBox = new(Middle, 530f, 300f, 70f);

    /// <summary>Adds the picker with its frame centred on (<paramref name="centreX"/>, <paramref name="centreY"/>).</summary>
    public static LevelSelectionUI Add(GameObject parent, float centreX, float centreY)
    {
        var root = UiKit.Frame(parent, RootName, new UiBox(centreX, centreY, Width, Height));
        var ui = root.AddComponent<LevelSelectionUI>();

        ui.pageText = UiKit.Label(root, "Page Text", "", UiTheme.BodySize, UiTheme.Moonlight).At(Middle, 40f, 300f, 36f);
        UiKit.Picture(root, "Page Rule", null, UiTheme.Gold.WithAlpha(0.5f)).At(Middle, 62f, 220f, 2f);

        AddAvailableView(root, ui);
        AddComingSoonView(root, ui);
        AddPlayGroup(root, ui);

        var arrow = Picture.Resized(56f, 84f);
        ui.prevLvBtn = UiKit.WithClickSound(UiKit.PictureButton(root, PrevButtonName, UiTheme.ArrowLeftSprite, arrow with { CentreX = 48f }));
        ui.nextLvBtn = UiKit.WithClickSound(UiKit.PictureButton(root, NextButtonName, UiTheme.ArrowRightSprite, arrow with { CentreX = Width - 48f }));
        return ui;
    }

    private static void AddAvailableView(GameObject root, LevelSelectionUI ui)
    {
        var view = root.CreateChild(AvailableViewName);
        ui.availLevelView = view;

        UiKit.Fill(view, "Picture Border", UiTheme.Shadow).At(Picture.Resized(Picture.Width + 12f, Picture.Height + 12f));
        ui.levelImage = UiKit.Picture(view, "Level Image", null).At(Picture);

        // The lock's children are laid out inside the picture it covers.
        var locked = view.CreateChild(LockIconName);
        locked.AddComponent(new Panel { Color = UiTheme.Shadow.WithAlpha(0.62f) }).At(Picture);
        UiKit.Picture(locked, "Lock", UiTheme.LockSprite).At(Picture.Width / 2f, (Picture.Height / 2f) - 28f, 84f, 98f);
        ui.lockedIconGo = locked;

        var unlockNow = UiKit.Label(view, UnlockNowName, "Buka Sekarang!", UiTheme.LargeSize, UiTheme.Gold).At(Picture.Moved(0f, 64f).Resized(Picture.Width, 48f));
        ui.unlockNowText = unlockNow.GameObject;

        ui.levelNameText = UiKit.Label(view, "Level Name", "", UiTheme.HeadingSize, UiTheme.Ink).At(Middle, 392f, 620f, 46f);
        ui.levelDescText = UiKit.Label(view, "Level Desc", "", UiTheme.FineSize, UiTheme.Paper, vertical: TextVerticalAlignment.Top).At(Middle, 454f, 660f, 72f);
        ui.levelDescText.LineSpacing = 1.1f;
    }

    private static void AddComingSoonView(GameObject root, LevelSelectionUI ui)
    {
        var view = root.CreateChild(ComingSoonViewName);
        ui.comingSoonView = view;
        UiKit.Fill(view, "Card", UiTheme.Shadow.WithAlpha(0.85f)).At(Picture.Resized(Picture.Width + 12f, Picture.Height + 12f));
        UiKit.Picture(view, "Closed Eye", UiTheme.ClosedEyeSprite, UiTheme.Moonlight).At(Picture.Moved(0f, -56f).Resized(128f, 64f));
        UiKit.Label(view, "Caption", "Segera Hadir", UiTheme.BannerSize, UiTheme.Gold).At(Picture.Moved(0f, 30f).Resized(Picture.Width, 64f));
        UiKit.Label(view, "Hint", "Malam-malam baru sedang disiapkan.", UiTheme.DescriptionSize, UiTheme.Moonlight).At(Picture.Moved(0f, 86f).Resized(Picture.Width, 32f));
        view.SetActive(false);
    }

    private static void AddPlayGroup(GameObject root, LevelSelectionUI ui)
    {
        var group = root.CreateChild(PlayGroupName);
        ui.playBtnGroup = group;

        var unlocked = group.CreateChild(UnlockedName);
        ui.unlockedLvBtn = unlocked;
        ui.playBtn = UiKit.WithClickSound(UiKit.Button(unlocked, PlayButtonName, "Main", PlayBox, UiTheme.HeadingSize));

        var locked = group.CreateChild(LockedName);
        ui.lockedLvBtn = locked;
        var unlock = UiKit.WithClickSound(UiKit.Button(locked, UnlockButtonName, "", PlayBox));
        ui.unlockLvMoneyBtn = unlock;
        // Inside the button: the coin on the left, the price beside it.
        UiKit.Picture(unlock.GameObject, "Coin", UiTheme.CoinSprite).At(74f, PlayBox.Height / 2f, 46f, 46f);
        ui.unlockLvMoneyPriceBtnText = UiKit.Label(unlock.GameObject, "Price", "", UiTheme.LargeSize, UiTheme.Gold, TextHorizontalAlignment.Left).At(186f, PlayBox.Height / 2f, 160f, 48f);
        locked.SetActive(false);
    }
}
