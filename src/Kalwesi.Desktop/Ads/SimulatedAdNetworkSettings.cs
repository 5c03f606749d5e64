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

    /// <summary>The name of the file's top record in messages.</summary>
    public const string RootRecord = "SimulatedAdNetwork";

    private const string What = "the ad network settings file";

    public double InitializeSeconds { get; init; } = 0.5;

    public double LoadSeconds { get; init; } = 1.5;

    public double AdvertSeconds { get; init; } = 5;

    public bool FailLoads { get; init; }

    public bool FailShows { get; init; }

    public static SimulatedAdNetworkSettings Load(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        string path = Path.Combine(contentRoot, RelativePath);
        return Parse(ContentFile.ReadText(path, What), path);
    }

    /// <summary>Reads the settings' text; a field left out keeps its default.</summary>
    public static SimulatedAdNetworkSettings Parse(string json, string sourceName)
    {
        var root = ContentJson.ParseObject(json, sourceName, What, RootRecord);
        var defaults = new SimulatedAdNetworkSettings();
        var settings = new SimulatedAdNetworkSettings
        {
            InitializeSeconds = Seconds(root, "initializeSeconds", defaults.InitializeSeconds),
            LoadSeconds = Seconds(root, "loadSeconds", defaults.LoadSeconds),
            AdvertSeconds = Seconds(root, "advertSeconds", defaults.AdvertSeconds),
            FailLoads = root.Flag("failLoads", defaults.FailLoads),
            FailShows = root.Flag("failShows", defaults.FailShows),
        };
        root.Finish();
        return settings;
    }

    private static double Seconds(ContentRecord root, string field, double fallback)
    {
        double seconds = root.Double(field, fallback);
        return seconds >= 0 ? seconds : throw root.Fail(field, "must be a number of seconds, zero or more");
    }
}
