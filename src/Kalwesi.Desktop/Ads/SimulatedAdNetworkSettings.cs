using System.Text.Json;
using Kalwesi.Engine.Assets;

namespace Kalwesi.Desktop.Ads;

/// <summary>
/// How the desktop's stand-in ad network behaves (content/settings/ad-network.json): its answer
/// times in real seconds, the length of an advert, and switches that make every load or every
/// show fail, for trying the game's retry path.
/// </summary>
public sealed record SimulatedAdNetworkSettings
{
    public const string RelativePath = "settings/ad-network.json";

    public double InitializeSeconds { get; init; } = 0.5;

    public double LoadSeconds { get; init; } = 1.5;

    public double AdvertSeconds { get; init; } = 5;

    public bool FailLoads { get; init; }

    public bool FailShows { get; init; }

    public static SimulatedAdNetworkSettings Load(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        string path = Path.Combine(contentRoot, RelativePath);
        string json = ContentFile.ReadText(path, "the ad network settings file");
        return Parse(json, path);
    }

    /// <summary>Reads the settings' text; a field left out keeps its default.</summary>
    public static SimulatedAdNetworkSettings Parse(string json, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new ContentException(sourceName, "the ad network settings must be a JSON object");
            var defaults = new SimulatedAdNetworkSettings();
            return new SimulatedAdNetworkSettings
            {
                InitializeSeconds = Seconds(root, "initializeSeconds", defaults.InitializeSeconds, sourceName),
                LoadSeconds = Seconds(root, "loadSeconds", defaults.LoadSeconds, sourceName),
                AdvertSeconds = Seconds(root, "advertSeconds", defaults.AdvertSeconds, sourceName),
                FailLoads = Flag(root, "failLoads", sourceName),
                FailShows = Flag(root, "failShows", sourceName),
            };
        }
        catch (JsonException e)
        {
            throw new ContentException(sourceName, $"the ad network settings are not valid JSON: {e.Message}", e);
        }
    }

    private static double Seconds(JsonElement root, string field, double fallback, string sourceName)
    {
        if (!root.TryGetProperty(field, out var value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double seconds) || !(seconds >= 0) || double.IsInfinity(seconds))
            throw new ContentException(sourceName, null, field, "must be a number of seconds, zero or more");
        return seconds;
    }

    private static bool Flag(JsonElement root, string field, string sourceName)
    {
        if (!root.TryGetProperty(field, out var value))
            return false;
        if (value.ValueKind != JsonValueKind.True && value.ValueKind != JsonValueKind.False)
            throw new ContentException(sourceName, null, field, "must be true or false");
        return value.GetBoolean();
    }
}
