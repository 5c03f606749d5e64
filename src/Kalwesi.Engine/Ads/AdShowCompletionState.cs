namespace Kalwesi.Engine.Ads;

/// <summary>How a shown advert ended: only a completed one was watched to the end.</summary>
public enum AdShowCompletionState
{
    SKIPPED = 0,
    COMPLETED = 1,
    UNKNOWN = 2,
}
