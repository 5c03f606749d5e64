namespace Kalwesi.Desktop.Ads;

/// <summary>What one frame of the advert overlay came to.</summary>
public enum AdOverlayResult
{
    None = 0,
    /// <summary>The player pressed and released on the advert itself.</summary>
    Clicked = 1,
    /// <summary>Closed before the countdown ran out.</summary>
    Skipped = 2,
    /// <summary>The countdown ran out: the advert was watched to the end.</summary>
    Completed = 3,
}
