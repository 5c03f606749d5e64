/*
 * Checks how records turn a localized reference into text, through Name, LevelDescLoc, GhostDesc
 * and UtilityLoc.GetLocSt. A lookup that succeeds wins, even with an empty text; an unset
 * reference, a failed lookup or a service that has not started gives the plain field instead.
 * Records are handed no service, so they answer from the one TestTranslations.Install put in place
 * last, and each test starts by installing a fresh one. The last two tests cover the upgrade price
 * of a shop item.
 */
using Kalwesi.Engine.Localization;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Tests.Definitions;

public sealed class LocalizedTextTests
{
    /// <summary>
    /// The first dictionary is Indonesian, the locale selected at the start, and the second is
    /// English. Tests that never mention this field still depend on it, because its initializer
    /// installs the translations they read.
    /// </summary>
    private readonly LocalizationService _service = TestTranslations.Install(
        new()
        {
            ["level_rumah_eyang.name"] = "Rumah Eyang",
            ["level_rumah_eyang.desc"] = "Rumah joglo tua.",
            ["ghost_tuyul.name"] = "Tuyul",
            ["ghost_tuyul.desc"] = "Makhluk kecil berkepala gundul.",
            ["msg.empty"] = "",
        },
        new()
        {
            ["level_rumah_eyang.name"] = "Grandma's House",
            ["level_rumah_eyang.desc"] = "Grandma's old joglo house.",
            ["ghost_tuyul.name"] = "Tuyul",
            ["ghost_tuyul.desc"] = "A small bald spirit.",
            ["msg.empty"] = "",
        });

    /// <summary>
    /// The plain texts differ from both translations, so an answer shows at once whether it came
    /// from a lookup or from the fallback.
    /// </summary>
    private static LevelSO Level(string nameKey = "level_rumah_eyang.name", string descKey = "level_rumah_eyang.desc") => new()
    {
        id = "level_rumah_eyang",
        name = "plain name",
        nameLoc = new LocalizedString("Kalwesi", nameKey),
        levelDesc = "plain description",
        levelDescLoc = new LocalizedString("Kalwesi", descKey),
    };

    [Fact]
    public void Name_and_descriptions_answer_in_the_selected_locale()
    {
        var level = Level();
        var ghost = new GhostSo { name = "x", nameLoc = new("Kalwesi", "ghost_tuyul.name"), ghostDesc = "y", ghostDescLoc = new("Kalwesi", "ghost_tuyul.desc") };

        Assert.Equal("Rumah Eyang", level.Name);
        Assert.Equal("Rumah joglo tua.", level.LevelDescLoc);
        Assert.Equal("Makhluk kecil berkepala gundul.", ghost.GhostDesc);
    }

    [Fact]
    public void After_the_locale_changes_the_same_record_answers_in_the_new_locale()
    {
        var level = Level();
        var ghost = new GhostSo { ghostDescLoc = new("Kalwesi", "ghost_tuyul.desc") };
        // Reading the name before the switch matters: a record that kept its first answer would
        // still say "Rumah Eyang" afterwards.
        Assert.Equal("Rumah Eyang", level.Name);

        TestTranslations.SelectEnglish(_service);

        Assert.Equal("Grandma's House", level.Name);
        Assert.Equal("Grandma's old joglo house.", level.LevelDescLoc);
        Assert.Equal("A small bald spirit.", ghost.GhostDesc);
    }

    [Fact]
    public void An_unset_reference_answers_with_the_plain_field()
    {
        // The localized references are left at their default here, which counts as unset.
        var room = new RoomSO { name = "Ruang Tamu" };
        var ghost = new GhostSo { ghostDesc = "plain ghost" };
        var level = new LevelSO { levelDesc = "plain level" };

        Assert.Equal("Ruang Tamu", room.Name);
        Assert.Equal("plain ghost", ghost.GhostDesc);
        Assert.Equal("plain level", level.LevelDescLoc);
    }

    [Fact]
    public void A_lookup_that_fails_answers_with_the_plain_field()
    {
        // Two ways to fail are covered: a key missing from a table that exists, and a table that
        // does not exist.
        var missingKey = Level("level_nowhere.name", "level_nowhere.desc");
        var missingTable = new RoomSO { name = "Dapur", nameLoc = new LocalizedString("Elsewhere", "room.name") };

        Assert.Equal("plain name", missingKey.Name);
        Assert.Equal("plain description", missingKey.LevelDescLoc);
        Assert.Equal("Dapur", missingTable.Name);
    }

    [Fact]
    public void A_lookup_that_succeeds_with_an_empty_text_answers_the_empty_text()
    {
        // The key exists with an empty text. Code that took an empty result for a failure would
        // answer "Dapur" instead.
        var room = new RoomSO { name = "Dapur", nameLoc = new LocalizedString("Kalwesi", "msg.empty") };

        Assert.Equal("", room.Name);
    }

    [Fact]
    public void An_empty_fallback_is_the_answer_when_the_lookup_fails()
    {
        // The key is in neither locale. The empty fallback is returned as it stands, not replaced
        // by the key or some placeholder.
        var room = new RoomSO { name = "", nameLoc = new LocalizedString("Kalwesi", "nothing") };

        Assert.Equal("", room.Name);
    }

    [Fact]
    public void Before_the_service_has_started_every_lookup_falls_back()
    {
        // This replaces the started service from the field initializer with one that is not
        // started. The key exists in both locales, so only the missing start can cause the
        // fallback.
        TestTranslations.Install(new() { ["a"] = "A" }, new() { ["a"] = "A" }, initialise: false);

        Assert.Equal("fallback", UtilityLoc.GetLocSt("fallback", new LocalizedString("Kalwesi", "a")));
    }

    [Fact]
    public void GetLocSt_answers_the_text_of_a_reference_or_its_default()
    {
        Assert.Equal("Tuyul", UtilityLoc.GetLocSt("default", new LocalizedString("Kalwesi", "ghost_tuyul.name")));
        Assert.Equal("default", UtilityLoc.GetLocSt("default", LocalizedString.None));
        Assert.Equal("default", UtilityLoc.GetLocSt("default", new LocalizedString("Kalwesi", "missing")));
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(-3, 100)]
    [InlineData(int.MinValue, 100)]
    [InlineData(1, 5000)]
    [InlineData(2, 10000)]
    public void The_upgrade_price_is_the_price_below_level_1_and_grows_linearly_from_there(int level, long expected)
    {
        // From level 1 up the result is price × level × increase: 100 × 1 × 50 = 5000, then 100 ×
        // 2 × 50 = 10000. The increase multiplies rather than adds, so the price jumps from 100 at
        // level 0 to 5000 at level 1. At zero and below, down to int.MinValue, it is the plain
        // price.
        var item = new ItemShopSo { price = 100, upgradePriceIncrease = 50 };

        Assert.Equal(expected, item.GetUpgradeHpPrice(level));
    }

    [Fact]
    public void The_upgrade_price_is_worked_out_in_64_bits()
    {
        // The price alone exceeds a signed 32-bit integer, and 3,000,000,000 × 7 × 2 =
        // 42,000,000,000 exceeds an unsigned one too, so a 32-bit step anywhere in the calculation
        // would give a wrong result.
        var item = new ItemShopSo { price = 3_000_000_000, upgradePriceIncrease = 2 };

        Assert.Equal(3_000_000_000L * 7 * 2, item.GetUpgradeHpPrice(7));
    }
}
