using Kalwesi.Engine.Ads;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Night;

/// <summary>
/// The shipped levels lost by a watcher who never reports, then revived through the end screen's
/// advert: with no health upgrade the revive must buy a night that goes on, not one lost again by
/// its own first spawn.
/// </summary>
public sealed class RevivedNightTests : IDisposable
{
    private const string ReviveButton =
        LevelInterfaceObjects.CanvasName + "/" + LevelEndScreenObjects.GameOverViewName + "/" + LevelEndScreenObjects.ReviveName;

    private readonly NightFixture _night = new(seed: 2024);

    public void Dispose() => _night.Dispose();

    private GameplayManager LoadWithAdverts(string scene)
    {
        LevelSceneBuilder.RegisterAll(_night.Engine.Scenes, _night.ContentRoot, _night.Definitions);
        _night.StartBase(withAds: true);
        _night.Host.LoadNow(scene);
        _night.Host.Step();
        _night.Ads.ReportInitializationComplete();
        _night.Ads.ReportLoaded(AdsStage.ReviveId);
        _night.Ads.ClearRequests();
        return _night.Manager;
    }

    [Theory]
    [InlineData("SCENE Level 1", 5)]
    [InlineData("SCENE Level 2", 4)]
    [InlineData("SCENE Level 3", 4)]
    public void A_night_lost_by_anomalies_and_revived_by_a_watched_advert_goes_on_after_the_revives_first_spawn(string scene, int allowance)
    {
        var gm = LoadWithAdverts(scene);
        Assert.Equal(0, _night.GameManager.currentHpUpgrade);
        Assert.Equal(allowance, gm.maxAnomaliesAllowed);
        double nightSeconds = (gm.timerWin + 1) * 3;
        var appearedAt = new List<double>();
        gm.onNewAnomaly.AddListener(() => appearedAt.Add(_night.Now));

        Assert.True(_night.Host.RunUntil(() => gm.isGameOver, nightSeconds));
        Assert.False(gm.isWinning);
        Assert.Equal(allowance + 1, gm.allActiveAnomalies.Count);
        Assert.True(_night.Host.RunUntil(() => _night.Host.Find(ReviveButton).ActiveInHierarchy, 5), "the lost screen offers no revive");

        _night.Host.Click(ReviveButton);
        Assert.Equal(1, _night.Ads.Count(AdsRequestKind.Show, AdsStage.ReviveId));
        int spawnsBefore = appearedAt.Count;
        _night.Ads.ReportShowStart(AdsStage.ReviveId);
        _night.Ads.ReportShowComplete(AdsStage.ReviveId, AdShowCompletionState.COMPLETED);

        // Half the allowance, rounded down, and the revive's own spawn comes at once, inside the reward.
        double revivedAt = _night.Now;
        int revivedMax = allowance + (allowance / 2);
        Assert.True(gm.hasRevived);
        Assert.Equal(revivedMax, gm.maxAnomaliesAllowed);
        Assert.Equal(spawnsBefore + 1, appearedAt.Count);
        Assert.Equal(allowance + 2, gm.allActiveAnomalies.Count);
        Assert.False(gm.isGameOver, "the revive's first spawn lost the night again");
        Assert.Equal(1f, _night.Engine.Time.TimeScale);

        // The night runs on: the clock ticks, and only the next anomaly after that can end it.
        float clockAtRevive = gm.timer;
        double shortestWait = gm.minMaxTimerAnomaly.X * 3;
        _night.Host.RunSeconds(shortestWait - 1);
        Assert.False(gm.isGameOver, $"lost again {_night.Now - revivedAt:0.0} s after the revive");
        Assert.InRange(gm.timer - clockAtRevive, (float)Math.Floor((shortestWait - 1) / 3) - 1, (float)Math.Ceiling((shortestWait - 1) / 3));
        Assert.Equal(spawnsBefore + 1, appearedAt.Count);

        Assert.True(_night.Host.RunUntil(() => gm.isGameOver, nightSeconds));
        if (!gm.isWinning)
        {
            Assert.Equal(spawnsBefore + 2, appearedAt.Count);
            Assert.Equal(revivedMax + 1, gm.allActiveAnomalies.Count);
            Assert.Equal(appearedAt[^1], _night.Now, 3);
        }
        // Revived once: the lost screen does not offer it again.
        _night.Host.RunSeconds(2.5);
        Assert.False(_night.Host.Find(ReviveButton).ActiveInHierarchy);
    }
}
