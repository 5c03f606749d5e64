/*
 * Runs the level picker over levels made in code, in a small scene that holds just a menu root and
 * the picker. `Show` registers that scene, boots the game normally on a prepared save, sets the
 * balance and unlocked levels in memory, and then switches to the scene. `Locked` and
 * `NeededLevel` make the levels. The tests press the picker's buttons and check page text,
 * messages, balance and unlocks.
 */
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.UI;
using static Kalwesi.Game.Scenes.Builders.MainMenuLevelSelectionObjects;
using Kalwesi.Game.Scenes.Ui;

namespace Kalwesi.Game.Tests.Menus;

/// <summary>Level selection over authored lists that the shipped menu does not have: one level, none, odd unlock data.</summary>
public sealed class LevelListEdgeTests : IDisposable
{
    private const string Scene = "SCENE Picker Test";
    private const string P = MainMenuSceneBuilder.CanvasName + "/" + RootName;
    private const string Next = P + "/" + NextButtonName;
    private const string Prev = P + "/" + PrevButtonName;
    private const string Play = P + "/" + PlayGroupName + "/" + UnlockedName + "/" + PlayButtonName;
    private const string Unlock = P + "/" + PlayGroupName + "/" + LockedName + "/" + UnlockButtonName;

    private readonly MenuGame _game = new();

    public void Dispose() => _game.Dispose();

    private string PageText => _game.Text(P + "/Page Text");

    /// <summary>
    /// The id is the lower-case name, so "Kosong" becomes "level_kosong". A null price leaves the
    /// level with no product at all. The product's `price` is one above its `mataPrice`, so the two
    /// can be told apart: with 100 Mata, a level made with 100 can be bought by `mataPrice` but not
    /// by `price`, which is 101.
    /// </summary>
    private static LevelSO Locked(string name, long? price, LevelSO? needed) => new()
    {
        id = "level_" + name.ToLowerInvariant(),
        name = name,
        levelSceneName = "SCENE " + name,
        unlockLevelIapProductSo = price is long mata ? new IapProductSo { id = "iap_" + name, mataPrice = mata, price = mata + 1 } : null,
        levelGhostCollectionNeeded = needed,
    };

    /// <summary>
    /// Ghost ids run from "ghost_0" to one below the count, and tests write the same ids to the
    /// save to mark ghosts as found. A count of 0 gives an empty array, not null.
    /// </summary>
    private static LevelSO NeededLevel(int ghosts)
    {
        var level = new LevelSO { id = "level_needed", name = "Rumah Tua" };
        level.allGhostCollections = new GhostSo[ghosts];
        for (int i = 0; i < ghosts; i++)
            level.allGhostCollections[i] = new GhostSo { id = $"ghost_{i}", name = $"Setan {i}" };
        return level;
    }

    /// <summary>Boots, then switches to a scene holding only a menu root with these levels and the picker.</summary>
    private void Show(long money, string[] ghosts, params LevelSO[] levels) => Show(money, ghosts, [], levels);

    private void Show(long money, string[] ghosts, string[] unlocked, params LevelSO[] levels)
    {
        // The scene must be registered before the switch below can load it.
        _game.Host.Register(Scene, scene =>
        {
            var canvas = UiKit.Canvas(scene, MainMenuSceneBuilder.CanvasName, 0);
            canvas.AddComponent<MainMenuUI>().allLevelSos = [.. levels];
            MainMenuLevelSelectionObjects.Add(canvas, 640f, 360f);
        });
        // The ghosts go into the save before the boot reads it. Balance and unlocked levels are
        // set in memory after the boot, so the read cannot overwrite them, and before the switch,
        // so they are in place when the picker's scene loads.
        _game.WithSave(s => s.SetStringList("GHOST_COLLECTIONS", ghosts)).ToMainMenu();
        _game.Game.money = money;
        _game.Game.unlockedLevelsId.AddRange(unlocked);
        _game.Game.SwitchScene(Scene);
        _game.WaitForScene(Scene);
    }

    [Fact]
    public void One_level_alternates_with_the_coming_soon_page_in_both_directions()
    {
        Show(0, [], Locked("Satu", 10, null));
        var seen = new List<string> { PageText };
        // One level plus the coming-soon page makes two pages, so Next and Prev both lead to the
        // other page and each wraps at its end.
        foreach (var button in new[] { Next, Next, Prev, Prev })
        {
            _game.Host.Click(button);
            seen.Add(PageText);
        }

        Assert.Equal(["Level 1/2", "Level 2/2", "Level 1/2", "Level 2/2", "Level 1/2"], seen);
    }

    [Fact]
    public void An_empty_list_offers_only_the_coming_soon_page()
    {
        Show(0, []);

        _game.Host.Click(Next);
        _game.Host.Click(Prev);

        // With no levels the coming-soon page is the only one, so both clicks wrap onto page 1 of
        // 1.
        Assert.Equal("Level 1/1", PageText);
        Assert.True(_game.Shown(P + "/" + ComingSoonViewName));
        Assert.False(_game.Shown(P + "/" + PlayGroupName));
    }

    [Fact]
    public void A_needed_level_without_ghosts_never_blocks_the_unlock()
    {
        // A level is required but has no ghosts to find, so the requirement is met with none
        // collected. The balance equals the price, which leaves 0.
        Show(100, [], Locked("Kosong", 100, NeededLevel(0)));

        _game.Host.Click(Unlock);

        Assert.Equal(0, _game.Game.money);
        Assert.Contains("level_kosong", _game.Game.unlockedLevelsId);
    }

    [Fact]
    public void The_requirement_counts_every_ghost_of_the_needed_level_not_the_missing_ones()
    {
        // Four of the five ghosts are found and one is missing, so "ke-5" in the message can only
        // be the total.
        Show(100, ["ghost_0", "ghost_1", "ghost_2", "ghost_3"], Locked("Lima", 100, NeededLevel(5)));

        _game.Host.Click(Unlock);

        Assert.StartsWith("Temukan <color=red>ke-5 Setan</color> di seluruh \n<color=red>Rumah Tua</color>", _game.MessageText, StringComparison.Ordinal);
        Assert.Equal(100, _game.Game.money);
    }

    [Fact]
    public void A_locked_level_without_a_price_shows_none_and_cannot_be_bought()
    {
        // The null price means no product, so there is no amount to show or charge, and the 100
        // Mata must stay untouched.
        Show(100, [], Locked("Gratis", null, null));

        Assert.Equal(LevelSelectionUI.NoPriceText, _game.Text(Unlock + "/Price"));
        _game.Host.Click(Unlock);

        Assert.Equal(LevelSelectionUI.NotForSaleMessage, _game.MessageText);
        Assert.Equal(100, _game.Game.money);
        Assert.DoesNotContain("level_gratis", _game.Game.unlockedLevelsId);
    }

    [Fact]
    public void Play_on_a_level_whose_night_is_not_built_yet_says_so_and_stays_on_the_menu()
    {
        var level = Locked("Nanti", 10, null);
        // The level's own id is passed as unlocked, so the picker offers Play instead of Unlock.
        Show(0, [], [level.id], level);

        _game.Host.Click(Play);

        Assert.Equal("Level Nanti Segera Hadir!", _game.MessageText);
        // No ad may be shown for a level that cannot be entered.
        Assert.Equal(0, _game.Sdk.Count(Engine.Ads.AdsRequestKind.Show));
        Assert.False(_game.LoadingScreenShown);
        // A scene switch started by mistake would need some frames to show, so the active scene is
        // checked only after these.
        _game.Host.StepFrames(5);
        Assert.Equal(Scene, _game.Game.currentActiveScene);
        Assert.True(_game.Host.LogContains("has no scene 'SCENE Nanti' yet"));
    }
}
