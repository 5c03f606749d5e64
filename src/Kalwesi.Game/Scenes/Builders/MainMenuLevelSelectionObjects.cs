using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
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

    private const float ImageCentreX = Width / 2f;
    private const float ImageCentreY = 216f;
    private const float ImageWidth = 512f;
    private const float ImageHeight = 288f;

    /// <summary>Adds the picker with its frame centred on (<paramref name="centreX"/>, <paramref name="centreY"/>).</summary>
    public static LevelSelectionUI Add(GameObject parent, float centreX, float centreY)
    {
        var root = MainMenuArt.Frame(parent, RootName, centreX, centreY, Width, Height);
        var ui = root.AddComponent<LevelSelectionUI>();

        ui.pageText = UiFactory.Label(root, "Page Text", "", 24f, UiFactory.Moonlight).At(Width / 2f, 40f, 300f, 36f);
        MainMenuArt.Picture(root, "Page Rule", null, Width / 2f, 62f, 220f, 2f).Color = MainMenuArt.Gold.WithAlpha(0.5f);

        AddAvailableView(root, ui);
        AddComingSoonView(root, ui);
        AddPlayGroup(root, ui);

        ui.prevLvBtn = MainMenuArt.WithClickSound(MainMenuArt.SpriteButton(root, PrevButtonName, "", 48f, ImageCentreY, 56f, 84f, 0f, MainMenuArt.ArrowLeft));
        ui.nextLvBtn = MainMenuArt.WithClickSound(MainMenuArt.SpriteButton(root, NextButtonName, "", Width - 48f, ImageCentreY, 56f, 84f, 0f, MainMenuArt.ArrowRight));
        return ui;
    }

    private static void AddAvailableView(GameObject root, LevelSelectionUI ui)
    {
        var view = root.CreateChild(AvailableViewName);
        ui.availLevelView = view;

        var border = view.CreateChild("Picture Border").AddComponent(new Panel { Color = UiFactory.Shadow });
        border.At(ImageCentreX, ImageCentreY, ImageWidth + 12f, ImageHeight + 12f);
        ui.levelImage = MainMenuArt.Picture(view, "Level Image", null, ImageCentreX, ImageCentreY, ImageWidth, ImageHeight);

        var locked = view.CreateChild(LockIconName);
        locked.AddComponent(new Panel { Color = UiFactory.Shadow.WithAlpha(0.62f) }).At(ImageCentreX, ImageCentreY, ImageWidth, ImageHeight);
        MainMenuArt.Picture(locked, "Lock", MainMenuArt.Lock, ImageWidth / 2f, (ImageHeight / 2f) - 28f, 84f, 98f);
        ui.lockedIconGo = locked;

        var unlockNow = UiFactory.Label(view, UnlockNowName, "Buka Sekarang!", 34f, MainMenuArt.Gold).At(ImageCentreX, ImageCentreY + 64f, ImageWidth, 48f);
        ui.unlockNowText = unlockNow.GameObject;

        ui.levelNameText = UiFactory.Label(view, "Level Name", "", 38f, UiFactory.Ink).At(Width / 2f, 392f, 620f, 46f);
        ui.levelDescText = UiFactory.Label(view, "Level Desc", "", 18f, UiFactory.Paper, vertical: TextVerticalAlignment.Top).At(Width / 2f, 454f, 660f, 72f);
        ui.levelDescText.LineSpacing = 1.1f;
    }

    private static void AddComingSoonView(GameObject root, LevelSelectionUI ui)
    {
        var view = root.CreateChild(ComingSoonViewName);
        ui.comingSoonView = view;
        var card = view.CreateChild("Card").AddComponent(new Panel { Color = UiFactory.Shadow.WithAlpha(0.85f) });
        card.At(ImageCentreX, ImageCentreY, ImageWidth + 12f, ImageHeight + 12f);
        MainMenuArt.Picture(view, "Closed Eye", "sprites/ui/eye_closed.png", ImageCentreX, ImageCentreY - 56f, 128f, 64f).Color = UiFactory.Moonlight;
        UiFactory.Label(view, "Caption", "Segera Hadir", 52f, MainMenuArt.Gold).At(ImageCentreX, ImageCentreY + 30f, ImageWidth, 64f);
        UiFactory.Label(view, "Hint", "Malam-malam baru sedang disiapkan.", 22f, UiFactory.Moonlight).At(ImageCentreX, ImageCentreY + 86f, ImageWidth, 32f);
        view.SetActive(false);
    }

    private static void AddPlayGroup(GameObject root, LevelSelectionUI ui)
    {
        var group = root.CreateChild(PlayGroupName);
        ui.playBtnGroup = group;

        var unlocked = group.CreateChild(UnlockedName);
        ui.unlockedLvBtn = unlocked;
        ui.playBtn = MainMenuArt.WithClickSound(MainMenuArt.SpriteButton(unlocked, PlayButtonName, "Main", Width / 2f, 530f, 300f, 70f, 38f));

        var locked = group.CreateChild(LockedName);
        ui.lockedLvBtn = locked;
        var unlock = MainMenuArt.WithClickSound(MainMenuArt.SpriteButton(locked, UnlockButtonName, "", Width / 2f, 530f, 300f, 70f, 0f));
        ui.unlockLvMoneyBtn = unlock;
        MainMenuArt.Picture(unlock.GameObject, "Coin", MainMenuArt.MataCoin, 74f, 35f, 46f, 46f);
        ui.unlockLvMoneyPriceBtnText = UiFactory.Label(unlock.GameObject, "Price", "", 34f, MainMenuArt.Gold, TextHorizontalAlignment.Left).At(186f, 35f, 160f, 48f);
        locked.SetActive(false);
    }
}
