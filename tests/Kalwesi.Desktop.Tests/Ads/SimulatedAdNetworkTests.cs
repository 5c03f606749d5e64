/*
 * Runs a SimulatedAdNetwork against a headless engine and compares the reports it sends to one
 * RecordingAdListener. A test first calls Use to build the network, then usually initialises,
 * loads and shows, moving time with Run or FrameWith between the steps because answers come on
 * later frames. StartAndLoad does the first two steps for tests that are about showing. The last
 * tests leave the network aside and check how its settings are read, refused and defaulted.
 */
using Kalwesi.Desktop.Ads;
using Kalwesi.Engine.Hosting;

namespace Kalwesi.Desktop.Tests.Ads;

public sealed class SimulatedAdNetworkTests
{
    private const double Frame = 1.0 / 60;
    private const string Unit = "Rewarded_Android_FreeMata";

    private readonly HeadlessHost _host = new();
    private readonly RecordingAdListener _listener = new();
    private SimulatedAdNetwork _network = null!;

    /// <summary>
    /// Must run before anything touches _network, which is null until then. Without settings the
    /// delays are 0.5 s to initialise, 1 s to load and 5 s of advert; the waits in the tests are
    /// chosen around these numbers. A second call replaces the network but keeps the host and the
    /// listener.
    /// </summary>
    private void Use(SimulatedAdNetworkSettings? settings = null) =>
        _network = new SimulatedAdNetwork(_host.Engine, settings ?? new SimulatedAdNetworkSettings { InitializeSeconds = 0.5, LoadSeconds = 1, AdvertSeconds = 5 });

    /// <summary>What the desktop loop does each frame: the network's real time first, then the engine's frame.</summary>
    private void Run(double seconds)
    {
        // The margin keeps rounding from adding a frame, so Run(Frame) is exactly one frame and
        // Run(Frame * 2) exactly two.
        for (double t = 0; t < seconds - 1e-9; t += Frame)
            FrameWith(OverlayPointer.None);
    }

    /// <summary>
    /// Returns whether the network kept the pointer for its overlay in this frame.
    /// </summary>
    private bool FrameWith(in OverlayPointer pointer)
    {
        bool captured = _network.Update(Frame, pointer);
        _host.Step(Frame);
        return captured;
    }

    /// <summary>
    /// Needs the default delays of Use: 0.6 s passes the 0.5 s start and 1.1 s the 1 s load. The
    /// reports are cleared at the end, so tests see only what follows.
    /// </summary>
    private void StartAndLoad()
    {
        _network.Initialize("game", true, _listener);
        Run(0.6);
        _network.Load(Unit, _listener);
        Run(1.1);
        _listener.Reports.Clear();
    }

    [Fact]
    public void Initialisation_answers_after_its_delay_on_a_running_frame()
    {
        Use();
        _network.Initialize("game", true, _listener);
        Run(0.45);
        Assert.Empty(_listener.Reports);
        Assert.False(_network.IsInitialized);
        // 0.45 s was short of the 0.5 s delay; 0.1 s more makes 0.55 s and passes it.
        Run(0.1);
        Assert.Equal(["initialised"], _listener.Reports);
        Assert.True(_network.IsInitialized);
    }

    [Fact]
    public void An_empty_game_id_fails_to_initialise()
    {
        Use();
        // A single space, so a blank id is refused like an empty one.
        _network.Initialize(" ", false, _listener);
        Run(1);
        Assert.Equal(["initialisation failed InvalidGameId"], _listener.Reports);
        Assert.False(_network.IsInitialized);
    }

    [Fact]
    public void Loads_answer_after_their_delay_and_fail_before_initialisation_or_when_set_to_fail()
    {
        Use();
        _network.Load(Unit, _listener);
        // One frame is enough: a load refused for want of initialisation does not wait out the
        // load delay.
        Run(Frame);
        Assert.Equal([$"load failed {Unit} NotInitialized"], _listener.Reports);

        _network.Initialize("game", true, _listener);
        Run(0.6);
        _listener.Reports.Clear();
        _network.Load(Unit, _listener);
        Run(0.9);
        Assert.Empty(_listener.Reports);
        // 0.9 s was too early for the 1 s load; 1.1 s in total is past it.
        Run(0.2);
        Assert.Equal([$"loaded {Unit}"], _listener.Reports);

        // A new, uninitialised network on the same host; the listener is cleared because it still
        // holds the first one's reports.
        Use(new SimulatedAdNetworkSettings { InitializeSeconds = 0, LoadSeconds = 0.2, FailLoads = true });
        _listener.Reports.Clear();
        _network.Initialize("game", true, _listener);
        Run(Frame * 2);
        _network.Load(Unit, _listener);
        Run(0.3);
        Assert.Equal(["initialised", $"load failed {Unit} NoFill"], _listener.Reports);
    }

    /// <summary>
    /// Without a load the show stops at NotLoaded, whatever FailShows says; only a loaded unit gets
    /// as far as the PlayerError that FailShows asks for.
    /// </summary>
    [Theory]
    [InlineData(false, false, "NotLoaded")]
    [InlineData(true, true, "PlayerError")]
    public void A_show_that_cannot_play_reports_show_failure_and_holds_nothing(bool load, bool failShows, string error)
    {
        Use(new SimulatedAdNetworkSettings { InitializeSeconds = 0, LoadSeconds = 0, FailShows = failShows });
        _network.Initialize("game", true, _listener);
        Run(Frame * 2);
        if (load)
        {
            _network.Load(Unit, _listener);
            Run(Frame * 2);
        }
        _listener.Reports.Clear();
        _network.Show(Unit, _listener);
        Run(Frame);
        Assert.Equal([$"show failed {Unit} {error}"], _listener.Reports);
        Assert.False(_host.Engine.IsHeld);
        Assert.False(_network.Overlay.IsShowing);
    }

    [Fact]
    public void A_shown_advert_holds_the_game_and_closing_it_early_reports_start_then_skipped()
    {
        Use();
        StartAndLoad();
        double gameTime = _host.Engine.Time.Time;
        int frames = _host.Engine.Time.FrameCount;

        _network.Show(Unit, _listener);
        Assert.True(_network.Overlay.IsShowing);
        Assert.True(_host.Engine.IsHeld);
        // Run still steps the host, but the held engine advances neither its time nor its frame
        // count, and even the show start waits for the hold to end.
        Run(2.5);
        Assert.Equal(gameTime, _host.Engine.Time.Time);
        Assert.Equal(frames, _host.Engine.Time.FrameCount);
        Assert.Empty(_listener.Reports);
        Assert.Equal(3, _network.Overlay.CountdownSeconds);

        Assert.True(FrameWith(OverlayPointer.Press(AdOverlay.CloseRect.Center)));
        // The release is still captured in the frame that closes the overlay, so the game under it
        // does not get the same click; only the next frame's pointer is free.
        Assert.True(FrameWith(OverlayPointer.Release(AdOverlay.CloseRect.Center)));
        Assert.False(_network.Overlay.IsShowing);
        Assert.False(_host.Engine.IsHeld);
        Assert.Equal([$"show start {Unit}", $"complete {Unit} SKIPPED"], _listener.Reports);
        // The network updates before the engine in that frame, so the hold is already lifted and
        // game time moves at once.
        Assert.True(_host.Engine.Time.Time > gameTime);
        Assert.False(FrameWith(OverlayPointer.None));
    }

    [Fact]
    public void Watched_to_the_end_with_a_click_on_the_advert_it_reports_start_click_and_completed()
    {
        Use();
        StartAndLoad();
        _network.Show(Unit, _listener);
        Run(1);
        var advert = new OverlayPointer(AdOverlay.AdvertRect.Center, true, true);
        Assert.True(FrameWith(advert));
        Assert.True(_network.Overlay.IsShowing);
        // 1 s, one frame and 4.1 s add up to about 5.12 s, past the 5 s advert; the click neither
        // closed it nor stopped its countdown.
        Run(4.1);
        Assert.False(_host.Engine.IsHeld);
        Assert.Equal([$"show start {Unit}", $"click {Unit}", $"complete {Unit} COMPLETED"], _listener.Reports);
    }

    [Fact]
    public void A_shown_advert_is_used_up_and_a_second_show_meanwhile_is_refused()
    {
        Use();
        StartAndLoad();
        _network.Load("Interstitial_Android_PlayGame", _listener);
        Run(1.1);
        _network.Show(Unit, _listener);
        // Refused at once because the first advert is up, but reported only after the hold,
        // between that advert's start and completion.
        _network.Show("Interstitial_Android_PlayGame", _listener);
        Run(5.1);
        // This unit was loaded once and shown once, so showing it again without a new load gives
        // NotLoaded.
        _network.Show(Unit, _listener);
        Run(Frame);
        Assert.Equal(
            [
                "loaded Interstitial_Android_PlayGame",
                $"show start {Unit}",
                "show failed Interstitial_Android_PlayGame AlreadyShowing",
                $"complete {Unit} COMPLETED",
                $"show failed {Unit} NotLoaded",
            ],
            _listener.Reports);
    }

    [Fact]
    public void The_shipped_settings_load()
    {
        var settings = SimulatedAdNetworkSettings.Load(Engine.Assets.ContentLocator.Find());
        Assert.False(settings.FailLoads);
        Assert.False(settings.FailShows);
        // A range rather than an exact value, so the shipped length can be tuned without breaking
        // the test.
        Assert.InRange(settings.AdvertSeconds, 1, 60);
    }

    /// <summary>
    /// In turn: a number below zero, text where a number belongs, a number where true or false
    /// belongs, and a misspelt name, which is refused rather than ignored.
    /// </summary>
    [Theory]
    [InlineData("{ \"loadSeconds\": -1 }", "loadSeconds")]
    [InlineData("{ \"advertSeconds\": \"5\" }", "advertSeconds")]
    [InlineData("{ \"failShows\": 1 }", "failShows")]
    [InlineData("{ \"failShow\": true }", "failShow")]
    public void A_bad_setting_names_the_file_the_record_and_its_field(string json, string field)
    {
        var error = Assert.Throws<Engine.Assets.ContentException>(() => SimulatedAdNetworkSettings.Parse(json, "ad-network.json"));
        Assert.Equal(("ad-network.json", SimulatedAdNetworkSettings.RootRecord, field), (error.File, error.Record, error.Field));
    }

    [Theory]
    [InlineData(new byte[0], "is empty")]
    [InlineData(new byte[] { (byte)'{', (byte)' ', (byte)'"', (byte)'f' }, "is not valid JSON: line 1")]
    [InlineData(new byte[] { (byte)'{', (byte)'\n', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}' }, "is not valid UTF-8 text: line 2")]
    public void A_settings_file_that_is_empty_not_JSON_or_not_UTF8_is_named(byte[] bytes, string problem)
    {
        string folder = Path.Combine(Path.GetTempPath(), "kalwesi-ad-network-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(folder, SimulatedAdNetworkSettings.RelativePath);
        // The relative path may include folders of its own, so the file's parent is created and
        // not just the root.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        try
        {
            var error = Assert.Throws<Engine.Assets.ContentException>(() => SimulatedAdNetworkSettings.Load(folder));

            // The file as a whole is unreadable, so the error names its path but no record or
            // field.
            Assert.Equal((path, null, null), (error.File, error.Record, error.Field));
            Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Left_out_settings_keep_their_defaults()
    {
        var settings = SimulatedAdNetworkSettings.Parse("{ \"failLoads\": true }", "ad-network.json");
        Assert.True(settings.FailLoads);
        // Compared with a fresh instance instead of a number, so the default can change without
        // touching this test.
        Assert.Equal(new SimulatedAdNetworkSettings().LoadSeconds, settings.LoadSeconds);
    }
}
