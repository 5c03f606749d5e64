using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Night;

/// <summary>The authored levels played from their set-up to their end at time scale 1 with a fixed seed.</summary>
public sealed class WholeNightTests : IDisposable
{
    private readonly NightFixture _night = new(seed: 2024);

    public void Dispose() => _night.Dispose();

    // The night is won at the first tick above timerWin; the hour chimes strike once at 01:00, twice at 02:00 and so on,
    // and a win on the hour cuts its strikes to the first.
    [Theory]
    [InlineData("SCENE Level 1", 179, 5, 10, 16, 1 + 2 + 1)]
    [InlineData("SCENE Level 2", 209, 4, 12, 18, 1 + 2 + 3)]
    [InlineData("SCENE Level 3", 239, 4, 15, 21, 1 + 2 + 3 + 1)]
    public void A_watcher_who_reports_every_anomaly_soon_after_it_appears_and_keeps_changing_rooms_lasts_the_night(
        string scene, int timerWin, int maxAllowed, int fewestAnomalies, int mostAnomalies, int chimes)
    {
        double nightSeconds = (timerWin + 1) * 3;
        var gm = _night.LoadAuthoredLevel(scene);
        double setUp = _night.Now;
        var pending = new Queue<(BaseAnomalyObj Anomaly, double Due)>();
        var appeared = new List<(BaseAnomalyObj Anomaly, double At)>();
        gm.onNewAnomaly.AddListener(() =>
        {
            var anomaly = gm.allActiveAnomalies[^1];
            appeared.Add((anomaly, _night.Now - setUp));
            pending.Enqueue((anomaly, _night.Now + 2));
        });
        double wonAt = -1;
        gm.onGameOver.AddListener(win => wonAt = win ? _night.Now - setUp : -1);
        double nextStep = 7;

        while (!gm.isGameOver && _night.Now - setUp < nightSeconds + 10)
        {
            _night.Host.Step();
            while (pending.Count > 0 && pending.Peek().Due <= _night.Now)
            {
                var (anomaly, _) = pending.Dequeue();
                gm.ReportAnomaly(anomaly.roomIndex, anomaly.anomalyType);
            }
            if (_night.Now - setUp >= nextStep)
            {
                gm.ChangeRoom(true);
                nextStep += 7;
            }
        }
        _night.Host.RunSeconds(6);

        Assert.True(gm.isWinning, $"lost at {gm.timer} with {gm.allActiveAnomalies.Count} active");
        Assert.Equal(nightSeconds, wonAt, 3);
        Assert.Equal(timerWin + 1f, gm.timer);
        Assert.InRange(appeared.Count, fewestAnomalies, mostAnomalies);
        Assert.Contains(appeared, a => a.Anomaly.anomalyType == AnomalyType.GHOST);
        Assert.Equal(maxAllowed, gm.maxAnomaliesAllowed);
        Assert.Equal(0, _night.LogCount("There is no anomaly"));
        // Reported 2 s after it appears and checked for 5 s: only the last few seconds' anomalies are left unfixed.
        int fixable = appeared.Count(a => a.At < nightSeconds - 7.1);
        Assert.InRange(gm.anomalyFixedAmount, fixable, appeared.Count);
        var ghostIds = appeared.Where(a => a.Anomaly.anomalyType == AnomalyType.GHOST && a.At < nightSeconds - 7.1).Select(a => a.Anomaly.ghostSo!.id);
        Assert.Subset(_night.GameManager.ghostCollectionsId.ToHashSet(), ghostIds.ToHashSet());
        Assert.Equal(chimes, _night.OneShots("sfx_hour_chime"));
        // The clock ticks strictly between timerAlmostWin and timerWin, which are 15 apart in every level.
        Assert.Equal(14, _night.OneShots("sfx_clock_tick"));
    }

    [Theory]
    [InlineData("SCENE Level 1", 179, 5)]
    [InlineData("SCENE Level 2", 209, 4)]
    [InlineData("SCENE Level 3", 239, 4)]
    public void A_watcher_who_never_reports_loses_when_one_anomaly_more_than_allowed_is_active(string scene, int timerWin, int maxAllowed)
    {
        double nightSeconds = (timerWin + 1) * 3;
        var gm = _night.LoadAuthoredLevel(scene);
        double setUp = _night.Now;

        Assert.True(_night.Host.RunUntil(() => gm.isGameOver, nightSeconds + 10));
        double lostAt = _night.Now - setUp;
        _night.Host.RunSeconds(30);

        Assert.False(gm.isWinning);
        Assert.Equal(maxAllowed + 1, gm.allActiveAnomalies.Count);
        Assert.InRange(lostAt, 60, nightSeconds);
        // A loss on a tick itself (the forced ghost) counts that tick, though the summed frame times may put it a hair before.
        Assert.Equal((float)Math.Floor((lostAt + 1e-6) / 3), gm.timer);
        Assert.Equal(0, gm.anomalyFixedAmount);
    }
}
