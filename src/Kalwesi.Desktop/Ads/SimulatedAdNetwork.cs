using Kalwesi.Engine.Ads;
using Kalwesi.Engine.Core;

namespace Kalwesi.Desktop.Ads;

/// <summary>
/// The desktop's stand-in for a real ad network. Initialisation and loads answer after short
/// delays of real time; a show puts a full-screen advert over the game (<see cref="Overlay"/>)
/// and holds the engine's frames until it closes, as a phone app is paused behind an advert.
/// Time here is the real time handed to <see cref="Update"/>, which the frame loop calls every
/// frame, held or not. Every report goes through <see cref="GameEngine.Post"/>, so it arrives on
/// the main thread in a running frame; reports made while an advert shows arrive, in order, once
/// it has closed.
/// </summary>
public sealed class SimulatedAdNetwork : IAdsSdk
{
    private readonly GameEngine _engine;
    private readonly List<(double Due, Action Report)> _timers = [];
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private AdShowListener? _showing;
    private double _now;
    private bool _initializing;
    private bool _isInitialized;

    public SimulatedAdNetwork(GameEngine engine, SimulatedAdNetworkSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        _engine = engine;
        Settings = settings;
    }

    public SimulatedAdNetworkSettings Settings { get; }

    public AdOverlay Overlay { get; } = new();

    public bool IsInitialized => _isInitialized;

    /// <summary>Answers still on their way (initialisation and loads).</summary>
    public int PendingCount => _timers.Count;

    /// <summary>Reads content/settings/ad-network.json, makes the network the engine's ads SDK and returns it.</summary>
    public static SimulatedAdNetwork Register(GameEngine engine, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var network = new SimulatedAdNetwork(engine, SimulatedAdNetworkSettings.Load(contentRoot));
        engine.Services.Add<IAdsSdk>(network);
        return network;
    }

    public void Initialize(string gameId, bool testMode, AdsInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_initializing)
            return;
        if (_isInitialized)
        {
            Report(listener.OnInitializationComplete);
            return;
        }
        _initializing = true;
        _engine.Log.Log($"Simulated ad network: starting for game '{gameId}'{(testMode ? " in test mode" : string.Empty)}");
        After(Settings.InitializeSeconds, () =>
        {
            _initializing = false;
            if (string.IsNullOrWhiteSpace(gameId))
            {
                listener.OnInitializationFailed(AdsInitializationError.InvalidGameId, "the game id is empty");
                return;
            }
            _isInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string adUnitId, AdLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        string id = adUnitId ?? string.Empty;
        if (!_isInitialized)
        {
            Report(() => listener.OnAdFailedToLoad(id, AdLoadError.NotInitialized, "the ad network has not started"));
            return;
        }
        if (string.IsNullOrWhiteSpace(id))
        {
            Report(() => listener.OnAdFailedToLoad(id, AdLoadError.InvalidUnitId, "the unit id is empty"));
            return;
        }
        After(Settings.LoadSeconds, () =>
        {
            if (Settings.FailLoads)
            {
                listener.OnAdFailedToLoad(id, AdLoadError.NoFill, "no advert to give (failLoads is set)");
                return;
            }
            _loaded.Add(id);
            listener.OnAdLoaded(id);
        });
    }

    public void Show(string adUnitId, AdShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        string id = adUnitId ?? string.Empty;
        string? problem = null;
        var error = AdShowError.Unknown;
        if (!_isInitialized)
            (error, problem) = (AdShowError.NotInitialized, "the ad network has not started");
        else if (Overlay.IsShowing)
            (error, problem) = (AdShowError.AlreadyShowing, "another advert is showing");
        else if (Settings.FailShows)
            (error, problem) = (AdShowError.PlayerError, "the advert would not play (failShows is set)");
        else if (!_loaded.Contains(id))
            (error, problem) = (AdShowError.NotLoaded, "no advert is loaded for this unit");
        if (problem is not null)
        {
            Report(() => listener.OnAdShowFailure(id, error, problem));
            return;
        }

        // A shown advert is used up: the unit needs a new load for the next one.
        _loaded.Remove(id);
        _showing = listener;
        Overlay.Begin(id, Settings.AdvertSeconds);
        _engine.IsHeld = true;
        Report(() => listener.OnAdShowStart(id));
    }

    /// <summary>
    /// One frame of real time: answers whose delay has passed are sent, then the advert's
    /// countdown and pointer run. True when the advert took the pointer this frame, so the frame
    /// loop must not hand it to the game.
    /// </summary>
    public bool Update(double realDeltaSeconds, in OverlayPointer pointer)
    {
        if (realDeltaSeconds > 0)
            _now += realDeltaSeconds;
        for (int i = 0; i < _timers.Count; i++)
        {
            if (_timers[i].Due > _now + 1e-9)
                continue;
            var report = _timers[i].Report;
            _timers.RemoveAt(i);
            i--;
            Report(report);
        }

        if (!Overlay.IsShowing)
            return false;
        var result = Overlay.Update(realDeltaSeconds, pointer);
        if (result != AdOverlayResult.None)
            Answer(result);
        return true;
    }

    // Apart from Update: the closures below capture the unit and listener, and in Update's own
    // scope they would be made on every frame, advert or not.
    private void Answer(AdOverlayResult result)
    {
        string id = Overlay.UnitId;
        var listener = _showing!;
        switch (result)
        {
            case AdOverlayResult.Clicked:
                Report(() => listener.OnAdShowClick(id));
                break;
            case AdOverlayResult.Skipped:
                Finish(listener, id, AdShowCompletionState.SKIPPED);
                break;
            case AdOverlayResult.Completed:
                Finish(listener, id, AdShowCompletionState.COMPLETED);
                break;
        }
    }

    private void Finish(AdShowListener listener, string id, AdShowCompletionState state)
    {
        _showing = null;
        _engine.IsHeld = false;
        _engine.Log.Log($"Simulated ad network: the advert of '{id}' closed: {state}");
        Report(() => listener.OnAdShowComplete(id, state));
    }

    private void After(double seconds, Action report) => _timers.Add((_now + seconds, report));

    private void Report(Action report) => _engine.Post(report);
}
