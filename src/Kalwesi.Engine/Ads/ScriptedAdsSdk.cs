using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Ads;

/// <summary>
/// An ads SDK for tests: it records every request and reports nothing by itself. The test decides
/// when each report arrives by calling a Report method; the report goes at once to the listener
/// of the latest matching request, as a real SDK's callback would on the main thread. A report
/// that answers no request is a mistake in the test and throws.
/// </summary>
public sealed class ScriptedAdsSdk : IAdsSdk
{
    private readonly GameEngine? _engine;
    private readonly List<AdsRequest> _requests = [];
    private readonly Dictionary<string, AdLoadListener> _loadListeners = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdShowListener> _showListeners = new(StringComparer.Ordinal);
    private AdsInitializationListener? _initializationListener;
    private bool _isInitialized;

    /// <summary>With an engine, requests are stamped with its game time.</summary>
    public ScriptedAdsSdk(GameEngine? engine = null) => _engine = engine;

    /// <summary>Reading it is the is-initialised test and is recorded; set it to start a run with the SDK already initialised.</summary>
    public bool IsInitialized
    {
        get
        {
            Record(AdsRequestKind.IsInitialized, string.Empty, false);
            return _isInitialized;
        }
        set => _isInitialized = value;
    }

    public IReadOnlyList<AdsRequest> Requests => _requests;

    /// <summary>Makes a scripted SDK the engine's ads SDK and returns it.</summary>
    public static ScriptedAdsSdk Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var sdk = new ScriptedAdsSdk(engine);
        engine.Services.Add<IAdsSdk>(sdk);
        return sdk;
    }

    /// <summary>How many requests of a kind were made, for one id or for any.</summary>
    public int Count(AdsRequestKind kind, string? id = null)
    {
        int count = 0;
        foreach (var request in _requests)
        {
            if (request.Kind == kind && (id is null || request.Id == id))
                count++;
        }
        return count;
    }

    /// <summary>The game times at which a unit was asked to load, oldest first.</summary>
    public List<double> LoadTimes(string adUnitId)
    {
        var times = new List<double>();
        foreach (var request in _requests)
        {
            if (request.Kind == AdsRequestKind.Load && request.Id == adUnitId)
                times.Add(request.GameTime);
        }
        return times;
    }

    public void ClearRequests() => _requests.Clear();

    public void Initialize(string gameId, bool testMode, AdsInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Record(AdsRequestKind.Initialize, gameId, testMode);
        _initializationListener = listener;
    }

    public void Load(string adUnitId, AdLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Record(AdsRequestKind.Load, adUnitId, false);
        _loadListeners[adUnitId] = listener;
    }

    public void Show(string adUnitId, AdShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Record(AdsRequestKind.Show, adUnitId, false);
        _showListeners[adUnitId] = listener;
    }

    public void ReportInitializationComplete()
    {
        var listener = InitializationListener();
        _isInitialized = true;
        listener.OnInitializationComplete();
    }

    public void ReportInitializationFailed(AdsInitializationError error = AdsInitializationError.NoConnection, string message = "scripted failure") =>
        InitializationListener().OnInitializationFailed(error, message);

    /// <summary>Answers the unit's latest load request; <paramref name="reportedId"/> overrides the id the report carries.</summary>
    public void ReportLoaded(string adUnitId, string? reportedId = null) =>
        LoadListener(adUnitId).OnAdLoaded(reportedId ?? adUnitId);

    public void ReportLoadFailed(string adUnitId, AdLoadError error = AdLoadError.NoFill, string message = "scripted failure") =>
        LoadListener(adUnitId).OnAdFailedToLoad(adUnitId, error, message);

    public void ReportShowFailure(string adUnitId, AdShowError error = AdShowError.NotLoaded, string message = "scripted failure") =>
        ShowListener(adUnitId).OnAdShowFailure(adUnitId, error, message);

    public void ReportShowStart(string adUnitId) => ShowListener(adUnitId).OnAdShowStart(adUnitId);

    public void ReportShowClick(string adUnitId) => ShowListener(adUnitId).OnAdShowClick(adUnitId);

    /// <summary>Ends the unit's latest show; <paramref name="reportedId"/> overrides the id the report carries.</summary>
    public void ReportShowComplete(string adUnitId, AdShowCompletionState state, string? reportedId = null) =>
        ShowListener(adUnitId).OnAdShowComplete(reportedId ?? adUnitId, state);

    private void Record(AdsRequestKind kind, string id, bool testMode) =>
        _requests.Add(new AdsRequest(kind, id, testMode, _engine?.Time.Time ?? 0));

    private AdsInitializationListener InitializationListener() =>
        _initializationListener ?? throw new InvalidOperationException("No initialisation was requested of the scripted ads SDK");

    private AdLoadListener LoadListener(string adUnitId) =>
        _loadListeners.TryGetValue(adUnitId, out var listener)
            ? listener
            : throw new InvalidOperationException($"No load of unit '{adUnitId}' was requested of the scripted ads SDK");

    private AdShowListener ShowListener(string adUnitId) =>
        _showListeners.TryGetValue(adUnitId, out var listener)
            ? listener
            : throw new InvalidOperationException($"No show of unit '{adUnitId}' was requested of the scripted ads SDK");
}
