/*
 * Tests the level picker in the real main menu with the shipped levels, whose pages come first and
 * are followed by one coming-soon page. `Start` writes the wanted balance, ghosts and levels to
 * the save before the boot reads them, and marks the first tutorial as done. Tests then turn pages
 * and press buttons by scene path. Results are read from the labels, from the running game's state
 * and, where saving matters, from the save store.
 */
using Kalwesi.Engine.Ads;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI;
using static Kalwesi.Game.Scenes.Builders.MainMenuLevelSelectionObjects;

namespace Kalwesi.Game.Tests.Menus;

/// <summary>Level selection in the real main menu: paging, lock state, the Mata unlock and Play.</summary>
public sealed class LevelSelectionTests : IDisposable
{
    private const string P = MenuGame.Picker;
    private const string Next = P + "/" + NextButtonName;
    private const string Prev = P + "/" + PrevButtonName;
    private const string Play = P + "/" + PlayGroupName + "/" + UnlockedName + "/" + PlayButtonName;
    private const string Unlock = P + "/" + PlayGroupName + "/" + LockedName + "/" + UnlockButtonName;
    private const string PlayAdUnit = "Interstitial_Android_PlayGame";

    /// <summary>
    /// The four ghosts that the second level, Sekolah Tua, requires. Tests pass the whole array to
    /// meet the requirement or cut it with a range: `[..0]` has none and `[..3]` is one short.
    /// </summary>
    private static readonly string[] EyangGhosts = ["ghost_kuntilanak", "ghost_pocong", "ghost_tuyul", "ghost_genderuwo"];

    private readonly MenuGame _game = new();

    public void Dispose() => _game.Dispose();

    private LevelSelectionUI Picker => _game.Host.Find<LevelSelectionUI>(P);

    private string PageText => _game.Text(P + "/Page Text");

    /// <summary>The menu on a save whose first tutorial is done, so no popup covers the picker.</summary>
    private void Start(long money = 0, string[]? ghosts = null, string[]? levels = null) =>
        _game.WithSave(s =>
        {
            s.SetBool("HAS_DONE_FIRST_TUTORIAL", true);
            s.SetLong("MONEY", money);
            // Null leaves the key out of the save, as on a first start, while an empty array
            // writes an empty list.
            if (ghosts is not null)
                s.SetStringList("GHOST_COLLECTIONS", ghosts);
            if (levels is not null)
                s.SetStringList("UNLOCKED_LEVELS", levels);
        }).ToMainMenu();

    private void Click(string path, int times = 1)
    {
        for (int i = 0; i < times; i++)
            _game.Host.Click(path);
    }

    /// <summary>
    /// Reads the store and not the running game's list, so it shows what was written for saving. A
    /// missing key gives an empty list.
    /// </summary>
    private List<string> SavedLevels() => _game.Store.GetStringList("UNLOCKED_LEVELS", []);

    [Fact]
    public void Pages_run_through_the_levels_and_the_coming_soon_page_and_wrap_both_ways()
    {
        Start();
        var seen = new List<string> { PageText };
        // Three levels and the coming-soon page make four pages, so the fourth Next wraps to page
        // 1. The single Prev after the loop then wraps back to page 4.
        for (int i = 0; i < 4; i++)
        {
            Click(Next);
            seen.Add(PageText);
        }
        Click(Prev);
        seen.Add(PageText);

        Assert.Equal(["Level 1/4", "Level 2/4", "Level 3/4", "Level 4/4", "Level 1/4", "Level 4/4"], seen);
    }

    [Fact]
    public void A_level_page_shows_the_level_and_an_unlocked_level_offers_Play_without_the_lock()
    {
        Start();
        var eyang = _game.Definition<LevelSO>("level_rumah_eyang");

        Assert.Equal("Rumah Eyang", _game.Text(P + "/" + AvailableViewName + "/Level Name"));
        Assert.StartsWith("Rumah joglo tua", _game.Text(P + "/" + AvailableViewName + "/Level Desc"), StringComparison.Ordinal);
        Assert.Same(eyang.levelIcon, _game.Host.Find<Image>(P + "/" + AvailableViewName + "/Level Image").Sprite);
        // The save names no unlocked level, so the first level is open from the start.
        Assert.True(_game.Shown(Play));
        Assert.False(_game.Shown(Unlock));
        Assert.False(_game.Shown(P + "/" + AvailableViewName + "/" + LockIconName));
        Assert.False(_game.Shown(P + "/" + AvailableViewName + "/" + UnlockNowName));
        Assert.False(_game.Shown(P + "/" + ComingSoonViewName));
    }

    [Theory]
    [InlineData(1, "Sekolah Tua", "1,200")]
    [InlineData(2, "Rumah Sakit Lama", "3,000")]
    public void A_locked_level_shows_the_lock_the_invitation_and_its_price(int page, string name, string price)
    {
        Start();
        // The row's number is the count of Next presses from the first page, so 1 opens the second
        // level and 2 the third.
        Click(Next, page);

        Assert.Equal(name, _game.Text(P + "/" + AvailableViewName + "/Level Name"));
        Assert.True(_game.Shown(P + "/" + AvailableViewName + "/" + LockIconName));
        Assert.Equal("Buka Sekarang!", _game.Text(P + "/" + AvailableViewName + "/" + UnlockNowName));
        Assert.True(_game.Shown(Unlock));
        Assert.False(_game.Shown(Play));
        Assert.Equal(price, _game.Text(Unlock + "/Price"));
    }

    [Theory]
    [InlineData("", "1,200")]
    [InlineData("id-ID", "1.200")]
    public void A_locked_levels_price_has_the_digit_groups_of_the_current_culture(string culture, string price)
    {
        // Set before the game boots, so the price label is formatted under this culture: 1200
        // becomes "1.200" in Indonesian.
        using var _ = new CultureScope(culture);
        Start();

        Click(Next, 1);

        Assert.Equal(price, _game.Text(Unlock + "/Price"));
    }

    [Fact]
    public void The_coming_soon_page_hides_the_level_and_its_controls_and_keeps_the_last_level()
    {
        Start();
        // Three presses lead from page 1 to page 4, the coming-soon page. It has no level of its
        // own, so the picker's current level stays the third one, passed on the way.
        Click(Next, 3);

        Assert.True(_game.Shown(P + "/" + ComingSoonViewName));
        Assert.Equal("Segera Hadir", _game.Text(P + "/" + ComingSoonViewName + "/Caption"));
        Assert.False(_game.Shown(P + "/" + AvailableViewName));
        Assert.False(_game.Shown(P + "/" + PlayGroupName));
        Assert.Equal("level_rumah_sakit_lama", Picker.currentLevelSo!.id);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Missing_ghosts_of_the_needed_level_block_the_unlock_and_nothing_is_charged(int collected)
    {
        // 5000 Mata would cover the price of 1,200, so only the missing ghosts can stop the
        // unlock. The message names the full four even when just one is missing.
        Start(money: 5000, ghosts: EyangGhosts[..collected]);
        Click(Next);

        Click(Unlock);

        Assert.Equal("Temukan <color=red>ke-4 Setan</color> di seluruh \n<color=red>Rumah Eyang</color> untuk membeli level ini.", _game.MessageText);
        Assert.Equal(5000, _game.Game.money);
        Assert.DoesNotContain("level_sekolah_tua", _game.Game.unlockedLevelsId);
        // The running game and the store are checked separately, as a level could be added to one
        // without the other.
        Assert.DoesNotContain("level_sekolah_tua", SavedLevels());
        // The line is logged although the unlock is refused, so it marks an attempt and not a
        // success.
        Assert.True(_game.Host.LogContains(LevelSelectionUI.UnlockLogLine));
    }

    [Fact]
    public void Too_few_Mata_show_the_payment_message_and_the_level_stays_locked()
    {
        // One Mata below the price of 1,200, with the ghosts complete, so the request passes the
        // ghost requirement and fails at the payment.
        Start(money: 1199, ghosts: EyangGhosts);
        Click(Next);

        Click(Unlock);

        Assert.Equal("Matamu tidak cukup!", _game.MessageText);
        Assert.Equal(1199, _game.Game.money);
        _game.CloseMessage();
        Assert.True(_game.Shown(Unlock));
        Assert.True(_game.Host.LogContains(LevelSelectionUI.UnlockLogLine));
    }

    [Fact]
    public void Buying_a_level_unlocks_and_saves_it_with_the_balance_and_turns_the_page_at_once()
    {
        Start(money: 1500, ghosts: EyangGhosts);
        Click(Next);

        Click(Unlock);

        Assert.Equal("Level Sekolah Tua terbuka!\nAyo bersihkan HAL KALWESI di tempat ini", _game.MessageText);
        Assert.Equal(300, _game.Game.money);
        Assert.Contains("level_sekolah_tua", SavedLevels());
        // 1500 - 1200 leaves 300 in the store as well. Paying alone does not save, so the unlock
        // has to save after the payment, or a restart would bring back the old balance.
        Assert.Equal(300, _game.Store.GetLong("MONEY"));
        // No page was turned since the purchase, so the open page must have refreshed itself.
        Assert.True(_game.Shown(Play));
        Assert.False(_game.Shown(Unlock));
        Assert.False(_game.Shown(P + "/" + AvailableViewName + "/" + LockIconName));
        Assert.False(_game.Shown(P + "/" + AvailableViewName + "/" + UnlockNowName));
    }

    [Fact]
    public void Play_asks_for_the_interstitial_and_switches_to_the_level_scene()
    {
        Start();

        Click(Play);

        // Counted before any further frame is waited for, so the request comes from the press
        // itself.
        Assert.Equal(1, _game.Sdk.Count(AdsRequestKind.Show, PlayAdUnit));
        _game.WaitForScene("SCENE Level 1");
        // The menu must be unloaded, not left loaded beside the level.
        Assert.Null(_game.Host.Engine.Scenes.GetLoadedScene(MenuGame.MenuScene));
    }
}
