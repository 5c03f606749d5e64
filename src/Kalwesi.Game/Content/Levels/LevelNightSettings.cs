using System.Numerics;
using Kalwesi.Engine.Localization;

namespace Kalwesi.Game.Content.Levels;

/// <summary>The night manager's authored values of one level: limits, rewards, clock thresholds, sounds and its two messages (the kind names come from the kind records).</summary>
public sealed class LevelNightSettings
{
    public int BaseMaxAnomaliesAllowed { get; init; }

    public long BaseMoneyGet { get; init; }

    public long BaseMoneyGetPerAnomaly { get; init; }

    /// <summary>Range (x, y) of the reward multiplier.</summary>
    public Vector2 RandomBonusMoney { get; init; }

    public int SpaceBetweenRoom { get; init; }

    public float DelayChangeRoomCam { get; init; }

    public float TimerAnomalyCanAppear { get; init; }

    public float TimerGhostCanAppear { get; init; }

    public float TimerAlmostWin { get; init; }

    public float TimerWin { get; init; }

    public float TimerAnomalyMultiplier { get; init; } = 1f;

    /// <summary>Bounds (x lower, y upper) of the wait between random anomalies, in clock units.</summary>
    public Vector2 MinMaxTimerAnomaly { get; init; }

    /// <summary>Content paths of the four clips; the music may be left out.</summary>
    public required string OnChangeHourSfx { get; init; }

    public required string ClockTickSfx { get; init; }

    public required string ChangeRoomSfx { get; init; }

    public string? LevelBgm { get; init; }

    public LocalizedString AllGhostHasBeenCleansedLoc { get; init; }

    public LocalizedString WrongReportTextLoc { get; init; }
}
