/*
 * Checks how the advert settings are read: the shipped file through Load, and small variations of
 * one valid JSON text through Parse. The error cases damage that text by one string replacement
 * each and expect a ContentException that carries the file, record and field.
 */
using Kalwesi.Engine.Assets;
using Kalwesi.Game.Content;

namespace Kalwesi.Game.Tests.Ads;

public sealed class AdsSettingsTests
{
    /// <summary>
    /// The theory rows below replace fragments of this text, so its spacing and order must match
    /// them exactly. Only rwdAdRevive has an iosAdUnitId, which covers both the present and the
    /// absent optional field.
    /// </summary>
    private const string Valid =
        """
        {
          "androidGameId": "g", "iosGameId": "gi", "isTestingMode": false,
          "units": {
            "intAdPlayGame": { "androidAdUnitId": "a" },
            "intAdBacktoMenu": { "androidAdUnitId": "b" },
            "rwdAdFreeMoney": { "androidAdUnitId": "c" },
            "rwdAdRevive": { "androidAdUnitId": "d", "iosAdUnitId": "di" }
          }
        }
        """;

    [Fact]
    public void The_shipped_settings_name_four_distinct_units_and_a_game_id()
    {
        var settings = AdsSettings.Load(ContentLocator.Find());
        Assert.False(string.IsNullOrWhiteSpace(settings.androidGameId));
        string[] ids =
        [
            settings.intAdPlayGame.androidAdUnitId,
            settings.intAdBacktoMenu.androidAdUnitId,
            settings.rwdAdFreeMoney.androidAdUnitId,
            settings.rwdAdRevive.androidAdUnitId,
        ];
        // Two units sharing an id would bring the distinct count down to 3.
        Assert.Equal(4, ids.Distinct().Count());
    }

    [Fact]
    public void A_complete_file_is_read_field_by_field()
    {
        var settings = AdsSettings.Parse(Valid, "ads.json");
        Assert.Equal("g", settings.androidGameId);
        Assert.False(settings.isTestingMode);
        Assert.Equal(new AdUnitSettings("a", ""), settings.intAdPlayGame);
        Assert.Equal(new AdUnitSettings("d", "di"), settings.rwdAdRevive);
    }

    /// <summary>
    /// The record depends on where the error lies. A missing or unknown unit is a field of
    /// AdsManager, such as units.rwdAdBonus, while a bad id inside a unit names that unit as the
    /// record, as with the number 7 in rwdAdFreeMoney.
    /// </summary>
    [Theory]
    [InlineData("\"androidGameId\": \"g\"", "\"androidGameId\": \"\"", "AdsManager", "androidGameId")]
    [InlineData("\"androidGameId\": \"g\",", "", "AdsManager", "androidGameId")]
    [InlineData("\"isTestingMode\": false", "\"isTestingMode\": \"no\"", "AdsManager", "isTestingMode")]
    [InlineData("\"isTestingMode\": false", "\"isTestingMode\": false, \"testMode\": true", "AdsManager", "testMode")]
    [InlineData("\"intAdBacktoMenu\": { \"androidAdUnitId\": \"b\" },", "", "AdsManager", "units.intAdBacktoMenu")]
    [InlineData("\"intAdBacktoMenu\": {", "\"rwdAdBonus\": { \"androidAdUnitId\": \"e\" }, \"intAdBacktoMenu\": {", "AdsManager", "units.rwdAdBonus")]
    [InlineData("{ \"androidAdUnitId\": \"c\" }", "{ \"androidAdUnitId\": 7 }", "rwdAdFreeMoney", "androidAdUnitId")]
    [InlineData("{ \"androidAdUnitId\": \"c\" }", "{ }", "rwdAdFreeMoney", "androidAdUnitId")]
    [InlineData("\"iosAdUnitId\": \"di\"", "\"iosAdUnitId\": false", "rwdAdRevive", "iosAdUnitId")]
    public void A_bad_field_stops_with_an_error_naming_the_file_and_the_field(string replace, string with, string? record, string? field)
    {
        string json = Valid.Replace(replace, with, StringComparison.Ordinal);
        // Guards the row itself: a fragment that matches nothing would leave valid JSON and make
        // the next assertion fail for a misleading reason.
        Assert.NotEqual(Valid, json);
        var error = Assert.Throws<ContentException>(() => AdsSettings.Parse(json, "settings/ads.json"));
        Assert.Equal(("settings/ads.json", record, field), (error.File, error.Record, error.Field));
        Assert.StartsWith($"settings/ads.json, record '{record}', field '{field}': ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_stops_with_an_error_naming_it()
    {
        // The GUID gives a folder name that does not exist, and the test never creates it.
        string folder = Path.Combine(Path.GetTempPath(), "kalwesi-no-ads-" + Guid.NewGuid().ToString("N"));
        var error = Assert.Throws<ContentException>(() => AdsSettings.Load(folder));
        // Only the end is compared, because the temporary folder differs between machines.
        Assert.EndsWith(Path.Combine("settings", "ads.json"), error.File);
    }
}
