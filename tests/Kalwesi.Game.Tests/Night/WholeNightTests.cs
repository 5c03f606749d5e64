using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Night;

/// <summary>The authored Rumah Eyang played from its set-up to its end at time scale 1 with a fixed seed.</summary>
public sealed class WholeNightTests : IDisposable
{
    private const double NightSeconds = 180 * 3;
    private readonly NightFixture _night = new(seed: 2024);

    public void Dispose() => _night.Dispose();

    [Fact]
    public void A_watcher_who_reports_every_anomaly_soon_after_it_appears_and_keeps_changing_rooms_lasts_the_night()
    {
        var gm = _night.LoadAuthoredLevel();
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

        while (!gm.isGameOver && _night.Now - setUp < NightSeconds + 10)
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
        Assert.Equal(NightSeconds, wonAt, 3);
        Assert.Equal(180f, gm.timer);
        Assert.InRange(appeared.Count, 10, 16);
        Assert.Contains(appeared, a => a.Anomaly.anomalyType == AnomalyType.GHOST);
        Assert.Equal(3, gm.maxAnomaliesAllowed);
        Assert.Equal(0, _night.LogCount("There is no anomaly"));
        // Reported 2 s after it appears and checked for 5 s: only the last few seconds' anomalies are left unfixed.
        int fixable = appeared.Count(a => a.At < NightSeconds - 7.1);
        Assert.InRange(gm.anomalyFixedAmount, fixable, appeared.Count);
        var ghostIds = appeared.Where(a => a.Anomaly.anomalyType == AnomalyType.GHOST && a.At < NightSeconds - 7.1).Select(a => a.Anomaly.ghostSo!.id);
        Assert.Subset(_night.GameManager.ghostCollectionsId.ToHashSet(), ghostIds.ToHashSet());
        // One at 01:00, two at 02:00, and the win at 03:00 cuts its three strikes to the first.
        Assert.Equal(4, _night.OneShots("sfx_hour_chime"));
        Assert.Equal(179 - 164 - 1, _night.OneShots("sfx_clock_tick"));
    }

    [Fact]
    public void A_watcher_who_never_reports_loses_when_a_fourth_anomaly_is_active()
    {
        var gm = _night.LoadAuthoredLevel();
        double setUp = _night.Now;

        Assert.True(_night.Host.RunUntil(() => gm.isGameOver, NightSeconds + 10));
        double lostAt = _night.Now - setUp;
        _night.Host.RunSeconds(30);

        Assert.False(gm.isWinning);
        Assert.Equal(4, gm.allActiveAnomalies.Count);
        Assert.InRange(lostAt, 60, NightSeconds);
        Assert.Equal((float)Math.Floor(lostAt / 3), gm.timer);
        Assert.Equal(0, gm.anomalyFixedAmount);
    }
}
