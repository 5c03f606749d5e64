using System.Text.Json;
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

    public static AdsSettings Load(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        string path = Path.Combine(contentRoot, RelativePath);
        string json = ContentFile.ReadText(path, "the advert settings file");
        return Parse(json, path);
    }

    /// <summary>Reads the settings' text; <paramref name="sourceName"/> names the file in errors.</summary>
    public static AdsSettings Parse(string json, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new ContentException(sourceName, "the advert settings must be a JSON object");
            if (!root.TryGetProperty("units", out var units) || units.ValueKind != JsonValueKind.Object)
                throw new ContentException(sourceName, null, "units", "the units must be a JSON object");
            return new AdsSettings(
                RequiredText(root, "androidGameId", null, sourceName),
                OptionalText(root, "iosGameId", null, sourceName),
                Flag(root, "isTestingMode", sourceName),
                Unit(units, "intAdPlayGame", sourceName),
                Unit(units, "intAdBacktoMenu", sourceName),
                Unit(units, "rwdAdFreeMoney", sourceName),
                Unit(units, "rwdAdRevive", sourceName));
        }
        catch (JsonException e)
        {
            throw new ContentException(sourceName, $"the advert settings are not valid JSON: {e.Message}", e);
        }
    }

    private static AdUnitSettings Unit(JsonElement units, string name, string sourceName)
    {
        if (!units.TryGetProperty(name, out var unit) || unit.ValueKind != JsonValueKind.Object)
            throw new ContentException(sourceName, name, null, "the unit is missing or not a JSON object");
        return new AdUnitSettings(
            RequiredText(unit, "androidAdUnitId", name, sourceName),
            OptionalText(unit, "iosAdUnitId", name, sourceName));
    }

    private static string RequiredText(JsonElement owner, string field, string? record, string sourceName)
    {
        if (!owner.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw new ContentException(sourceName, record, field, "must be a non-empty text");
        return value.GetString()!;
    }

    // The iOS ids are authored but read by nothing, so they may be left out.
    private static string OptionalText(JsonElement owner, string field, string? record, string sourceName)
    {
        if (!owner.TryGetProperty(field, out var value))
            return string.Empty;
        if (value.ValueKind != JsonValueKind.String)
            throw new ContentException(sourceName, record, field, "must be a text");
        return value.GetString()!;
    }

    private static bool Flag(JsonElement owner, string field, string sourceName)
    {
        if (!owner.TryGetProperty(field, out var value) || (value.ValueKind != JsonValueKind.True && value.ValueKind != JsonValueKind.False))
            throw new ContentException(sourceName, null, field, "must be true or false");
        return value.GetBoolean();
    }
}
