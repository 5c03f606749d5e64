using Kalwesi.Engine.Assets;

namespace Kalwesi.Game.Content;

/// <summary>
/// The authored advert values of content/settings/ads.json: the game id, the SDK's test flag and
/// the ids of the four units. A missing file or a bad field stops start-up with an error naming both.
/// </summary>
public sealed record AdsSettings(
    string androidGameId,
    string iosGameId,
    bool isTestingMode,
    AdUnitSettings intAdPlayGame,
    AdUnitSettings intAdBacktoMenu,
    AdUnitSettings rwdAdFreeMoney,
    AdUnitSettings rwdAdRevive)
{
    public const string RelativePath = "settings/ads.json";

    /// <summary>The name of the file's top record in messages: the component that holds these values.</summary>
    public const string RootRecord = "AdsManager";

    private const string What = "the advert settings file";

    private static readonly string[] UnitNames = ["intAdPlayGame", "intAdBacktoMenu", "rwdAdFreeMoney", "rwdAdRevive"];

    public static AdsSettings Load(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        string path = Path.Combine(contentRoot, RelativePath);
        return Parse(ContentFile.ReadText(path, What), path);
    }

    /// <summary>Reads the settings' text; <paramref name="sourceName"/> names the file in errors.</summary>
    public static AdsSettings Parse(string json, string sourceName)
    {
        var root = ContentJson.ParseObject(json, sourceName, What, RootRecord);
        string gameId = root.NonEmptyText("androidGameId");
        // Authored but read by nothing, like every iOS id below.
        string iosGameId = root.Text("iosGameId", "");
        bool testing = root.Flag("isTestingMode");
        var unitsRecord = root.Object("units");
        var units = new AdUnitSettings[UnitNames.Length];
        for (int i = 0; i < units.Length; i++)
        {
            var unit = unitsRecord.Object(UnitNames[i]).Named(UnitNames[i]);
            units[i] = new AdUnitSettings(unit.NonEmptyText("androidAdUnitId"), unit.Text("iosAdUnitId", ""));
        }
        root.Finish();
        return new AdsSettings(gameId, iosGameId, testing, units[0], units[1], units[2], units[3]);
    }
}
