using System.Globalization;
using Kalwesi.Desktop.Ads;
using Kalwesi.Desktop.Rendering;
using Kalwesi.Engine.Ads;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Rendering;
using Kalwesi.Engine.Scenes;
using Kalwesi.Game;
using Kalwesi.Game.Effects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Player;
using UiImage = Kalwesi.Engine.UI.Image;

namespace Kalwesi.Desktop.TestHost.Testing;

/// <summary>
/// What the test-only options do to the running game: once the boot screen is up, a message in
/// the message box, the boot screen's room moved into the world and the screen effects on it; the
/// free-Mata advert once the network has loaded it; pictures, and a level's rooms and anomalies set up
/// for them (<see cref="RoomViewer"/>), when standard input asks. Made only
/// when a test option is given. Every line it logs starts with "Test", and the ones about a moment
/// end with the engine's frame and real time, which stand still while the game is held.
/// </summary>
internal sealed class TestHooks
{
    /// <summary>What the red filter multiplies the world by.</summary>
    public static readonly Color RedFilter = new(1f, 0.3f, 0.3f);

    public const float ShakeAmplitude = 3f;

    public const float ShakeFrequency = 1f;

    public const float LensIntensity = 0.4f;

    private const string WorldRoomName = "Test Room";

    private readonly TestHostOptions _options;
    private readonly GameEngine _engine;
    private readonly AssetStore _store;
    private readonly StandardInputCommands? _commands;
    private readonly RoomViewer? _viewer;
    private GameManager? _game;
    private AdsManager? _ads;
    private string _sceneUp = string.Empty;
    private bool _bootUp;
    private bool _startButtonHidden;
    private bool _startButtonShown;
    private bool _advertAsked;
    private bool _advertShowing;
    private int _clickShotCount;
    private string _clickShotPrefix = string.Empty;
    private int _releasesWhenArmed = -1;
    private int _clickShotsTaken;

    private TestHooks(TestHostOptions options, GameEngine engine, AssetStore store)
    {
        _options = options;
        _engine = engine;
        _store = store;
        _commands = options.TestCommands ? StandardInputCommands.Start() : null;
        _viewer = options.TestCommands ? new RoomViewer(engine) : null;
    }

    /// <summary>The hooks the options ask for, or null in a normal run.</summary>
    public static TestHooks? Create(TestHostOptions options, GameEngine engine, AssetStore store) =>
        options.HasTestHooks ? new TestHooks(options, engine, store) : null;

    /// <summary>Call after each engine frame, before drawing.</summary>
    public void AfterFrame()
    {
        WatchScenes();
        _viewer?.AfterFrame();
        if (_options.TestAdvert)
            WatchAdvert();
    }

    /// <summary>Call with the frame drawn and before it is shown: takes the pictures asked for. <paramref name="releases"/> counts the pointer's releases so far.</summary>
    public void Capture(int releases)
    {
        while (_commands is not null && _commands.TryTake(out string line))
            Run(line, releases);

        if (_clickShotCount > 0 && _releasesWhenArmed >= 0 && releases > _releasesWhenArmed)
        {
            // From the frame that handles the click on, one picture a frame.
            _clickShotsTaken++;
            Save($"{_clickShotPrefix}-{_clickShotsTaken}.png");
            if (_clickShotsTaken == _clickShotCount)
            {
                Log($"Test: {_clickShotCount} shots after the click saved");
                _clickShotCount = 0;
                _releasesWhenArmed = -1;
            }
        }
    }

    private void Run(string line, int releases)
    {
        string[] words = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        switch (words[0])
        {
            case "shot" when words.Length == 2:
                Save(words[1]);
                break;
            case "shots-after-click" when words.Length == 3 && int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count > 0:
                _clickShotCount = count;
                _clickShotPrefix = words[2];
                _clickShotsTaken = 0;
                _releasesWhenArmed = releases;
                Log($"Test: waiting for a click to take {count} shots");
                break;
            case "show-room" when words.Length == 2 && int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int room):
                _viewer!.ShowRoom(room);
                break;
            case "show-anomaly" when words.Length >= 2:
                _viewer!.ShowAnomalies(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1..]);
                break;
            default:
                Log($"Test: unknown command '{line}'");
                break;
        }
    }

    private void Save(string path)
    {
        string? problem = ScreenCapture.SaveFrame(path);
        Log(problem is null ? $"Test shot saved to {Path.GetFullPath(path)} {Moment()}" : $"Test shot failed: {problem}");
    }

    private void WatchScenes()
    {
        _game ??= _engine.FindComponent<GameManager>();
        if (_game is null)
            return;
        // The switch routine records a scene once it is loaded and the loading screen is gone.
        string scene = _game.currentActiveScene;
        if (scene.Length > 0 && scene != _sceneUp)
        {
            _sceneUp = scene;
            Log($"Test: scene '{scene}' is up {Moment()}");
            if (!_bootUp && scene == _game.loadSceneName)
            {
                _bootUp = true;
                OnBootScreenUp();
            }
        }

        if (_bootUp && !_startButtonShown && BootScene()?.Find("Canvas/Start Button") is { } button)
        {
            // The screen hides its button while it loads, then shows it: the showing is what counts.
            if (!button.ActiveInHierarchy)
            {
                if (!_startButtonHidden)
                    Log($"Test: the start button hides {Moment()}");
                _startButtonHidden = true;
            }
            else if (_startButtonHidden)
            {
                _startButtonShown = true;
                Log($"Test: the start button shows {Moment()}");
            }
        }
    }

    private Scene? BootScene() =>
        _engine.Scenes.LoadedScenes.FirstOrDefault(scene => scene.Name == _game!.loadSceneName);

    private void OnBootScreenUp()
    {
        if (_options.TestMessage is not null)
        {
            UIManager.Instance.PopupMessage(_options.TestMessage);
            Log("Test: message shown");
        }

        if (_options.TestWorld || _options.TestEffects)
            MoveRoomIntoWorld();

        if (_options.TestEffects)
        {
            var camera = MainCamera.Instance ?? throw new InvalidOperationException("The game has no main camera");
            camera.SetCamShake(ShakeAmplitude, ShakeFrequency);
            var volume = PostProcessingManager.Instance?.volume ?? throw new InvalidOperationException("The game has no post-processing volume");
            volume.ColorAdjustments!.ColorFilter = RedFilter;
            volume.LensDistortion!.Intensity = LensIntensity;
            Log("Test: camera shake, red filter and lens on");
        }
    }

    /// <summary>The boot screen's room picture leaves its interface and stands in the world, where the screen effects reach it.</summary>
    private void MoveRoomIntoWorld()
    {
        var boot = BootScene() ?? throw new InvalidOperationException("The boot scene is not loaded");
        var background = boot.Find("Canvas/Background") ?? throw new InvalidOperationException("The boot screen has no background picture");
        string path = background.GetComponent<UiImage>()?.SpritePath ?? throw new InvalidOperationException("The boot screen's background has no picture");
        background.SetActive(false);
        boot.CreateObject(WorldRoomName).AddComponent(new SpriteRenderer { Sprite = _store.LoadSprite(path) });
        Log($"Test: the room '{path}' is in the world");
    }

    private void WatchAdvert()
    {
        var network = _engine.Services.Get<IAdsSdk>() as SimulatedAdNetwork;
        if (network is null)
            return;
        if (_advertShowing && !network.Overlay.IsShowing)
        {
            _advertShowing = false;
            Log($"Test: advert closed {Moment()}");
        }

        if (_advertAsked)
            return;
        _ads ??= _engine.FindComponent<AdsManager>();
        var unit = _ads?.rwdAdFreeMoney;
        if (unit is null || !unit.isLoaded)
            return;
        _advertAsked = true;
        // Asked inside a frame, as the game's own buttons ask.
        _engine.Post(() =>
        {
            unit.ShowAd(() => Log("Test: advert reward paid"));
            _advertShowing = network.Overlay.IsShowing;
            Log(_advertShowing ? $"Test: advert of '{network.Overlay.UnitId}' showing {Moment()}" : "Test: the advert did not show");
        });
    }

    private string Moment() =>
        string.Create(CultureInfo.InvariantCulture, $"at frame {_engine.Time.FrameCount}, game real time {_engine.Time.RealTime:0.000} s");

    private void Log(string line) => _engine.Log.Log(line);
}
