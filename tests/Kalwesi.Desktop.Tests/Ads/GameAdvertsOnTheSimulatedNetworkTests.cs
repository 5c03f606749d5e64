/*
 * Wires the game's AdsManager to a SimulatedAdNetwork on a headless host, both reading the shipped
 * content. The constructor registers the network first and then loads a scene whose builder
 * creates the manager. Run moves network and engine together, LoadAll brings the units to loaded,
 * and the tests then show an advert and check the hold, the time scale and the rewards.
 */
using Kalwesi.Desktop.Ads;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Hosting;
using Kalwesi.Game;
using Kalwesi.Game.Content;
using Kalwesi.Game.Scenes.Builders;

namespace Kalwesi.Desktop.Tests.Ads;

/// <summary>The game's advert units, with the shipped ids, against the desktop's simulated network.</summary>
public sealed class GameAdvertsOnTheSimulatedNetworkTests
{
    private const double Frame = 1.0 / 60;
    private readonly HeadlessHost _host = new();
    private readonly SimulatedAdNetwork _network;
    private readonly AdsManager _manager;

    public GameAdvertsOnTheSimulatedNetworkTests()
    {
        string content = ContentLocator.Find();
        _network = SimulatedAdNetwork.Register(_host.Engine, content);
        // The scene callback fills this local during LoadNow; a readonly field cannot be assigned
        // inside a lambda, so it is copied over afterwards.
        AdsManager manager = null!;
        _host.Register("SCENE Base", scene => manager = AdvertObjects.AddAdsManager(scene, AdsSettings.Load(content)));
        _host.LoadNow("SCENE Base");
        _manager = manager;
    }

    private void Run(double seconds)
    {
        // The small margin stops rounding in the summed frames from adding one frame too many.
        for (double t = 0; t < seconds - 1e-9; t += Frame)
        {
            _network.Update(Frame, OverlayPointer.None);
            _host.Step(Frame);
        }
    }

    private void LoadAll()
    {
        var settings = _network.Settings;
        // Delays come from the shipped settings, so changing them needs no edit here; 0.2 s is 12
        // spare frames.
        Run(settings.InitializeSeconds + settings.LoadSeconds + 0.2);
        foreach (var unit in _manager.allAds)
            Assert.True(unit.isLoaded, unit.androidAdUnitId);
    }

    [Fact]
    public void Every_unit_loads_once_the_network_has_started()
    {
        Assert.False(_manager.rwdAdRevive.isLoaded);
        LoadAll();
        Assert.Equal(4, _host.LogLines.Lines.Count(l => l == "Rewarded loaded!!"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_advert_pays_only_when_watched_to_the_end_and_the_game_runs_at_speed_1_after(bool watch, int paid)
    {
        LoadAll();
        int rewards = 0;
        // Any value but 1 would do: it lets the later check tell a speed that was set to 1 from
        // one left alone.
        _host.Engine.Time.TimeScale = 2f;
        _manager.rwdAdRevive.ShowAd(() => rewards++);
        Assert.True(_host.Engine.IsHeld);
        if (watch)
        {
            Run(_network.Settings.AdvertSeconds + 0.1);
        }
        else
        {
            Run(1);
            // Press and release go in as two updates with the pointer on the close spot, then one
            // engine frame runs, network before engine as in Run.
            _network.Update(Frame, OverlayPointer.Press(AdOverlay.CloseRect.Center));
            _network.Update(Frame, OverlayPointer.Release(AdOverlay.CloseRect.Center));
            _host.Step(Frame);
        }
        Assert.False(_host.Engine.IsHeld);
        Assert.Equal(paid, rewards);
        Assert.Equal(1f, _host.Engine.Time.TimeScale);

        // The show start's reload brings a new advert 5 s of game time later.
        Run(5 + _network.Settings.LoadSeconds + 0.2);
        Assert.Equal(paid, rewards);
        // Showing again proves that the reload really delivered a second advert, as a shown one is
        // used up.
        _manager.rwdAdRevive.ShowAd(() => rewards++);
        Assert.True(_network.Overlay.IsShowing);
    }
}
