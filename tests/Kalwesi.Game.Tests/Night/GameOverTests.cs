/*
 * Ends a running night with GameOver and checks what stops, what is raised and what stays as it
 * was. The first test puts clock, anomaly timer, chime and report check in motion before the end,
 * then runs on for 20 seconds and compares with the values from before. The second calls GameOver
 * twice in one night.
 */
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Night;

/// <summary>The end of a night: every "Gameplay" routine stops, the outcome is raised, nothing else changes.</summary>
public sealed class GameOverTests : IDisposable
{
    private readonly NightFixture _night = new();

    public void Dispose() => _night.Dispose();

    [Fact]
    public void A_game_over_stops_the_clock_the_anomaly_timer_a_chime_in_progress_and_waiting_checks_and_leaves_the_rest_alone()
    {
        var level = _night.StartNight(l =>
        {
            var room = l.AddRoom();
            for (int i = 0; i < 6; i++)
                l.AddAnomaly(room, AnomalyType.PICTURE);
            // Anomalies may appear from second 0 with a fixed wait of 1, and the cap of 10 exceeds
            // the six objects, so the cap cannot be what keeps the list still later.
            l.Manager.timerAnomalyCanAppear = 0;
            l.Manager.minMaxTimerAnomaly = new(1f, 1f);
            l.Manager.baseMaxAnomaliesAllowed = 10;
        });
        var gm = level.Manager;
        // One tick takes the timer from 119 to 120, which sets off the hour chime.
        gm.timer = 119;
        _night.RunTicks(1);
        Assert.Equal(1, _night.OneShots("sfx_hour_chime"));
        gm.ReportAnomaly(0, AnomalyType.PICTURE);
        var unrelated = _night.Engine.Scheduler.Start(level.Rooms, Forever(), "Other");
        _night.Engine.Time.TimeScale = 2;
        var outcomes = new List<bool>();
        gm.onGameOver.AddListener(outcomes.Add);
        // ToList takes a copy; the live list would be compared with itself.
        var active = gm.allActiveAnomalies.ToList();

        gm.GameOver(true);
        _night.Host.RunSeconds(20);

        Assert.Equal([true], outcomes);
        Assert.True(gm.isGameOver);
        Assert.True(gm.isWinning);
        Assert.Equal(120f, gm.timer);
        Assert.Equal(1, _night.OneShots("sfx_hour_chime"));
        Assert.Equal(active, gm.allActiveAnomalies);
        // Zero shows that the report made before the end was not completed.
        Assert.Equal(0, gm.anomalyFixedAmount);
        Assert.Equal(10, gm.maxAnomaliesAllowed);
        Assert.Equal(2f, _night.Engine.Time.TimeScale);
        Assert.False(unrelated.IsDone);
    }

    [Fact]
    public void Each_game_over_raises_the_outcome_again()
    {
        var level = _night.StartNight(l => l.AddRooms(1));
        var outcomes = new List<bool>();
        level.Manager.onGameOver.AddListener(outcomes.Add);
        level.Manager.GameOver(false);
        level.Manager.GameOver(true);
        Assert.Equal([false, true], outcomes);
        Assert.True(level.Manager.isWinning);
    }

    private static IEnumerator<Engine.Scheduling.Wait> Forever()
    {
        while (true)
            yield return Engine.Scheduling.Wait.NextFrame;
    }
}
