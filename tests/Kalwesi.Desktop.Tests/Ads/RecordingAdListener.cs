/*
 * Implements all three listener interfaces, so a single instance can be passed to initialise, load
 * and show, and their answers land in one list whose order tests can compare whole. Failure lines
 * keep the error's name and drop the message text.
 */
using Kalwesi.Engine.Ads;

namespace Kalwesi.Desktop.Tests.Ads;

/// <summary>Hears every report of the ads SDK and writes each as one short line, in arrival order.</summary>
internal sealed class RecordingAdListener : AdsInitializationListener, AdLoadListener, AdShowListener
{
    /// <summary>
    /// Grows until a test clears it, so clear it before the step whose reports are to be compared.
    /// </summary>
    public List<string> Reports { get; } = [];

    public void OnInitializationComplete() => Reports.Add("initialised");

    public void OnInitializationFailed(AdsInitializationError error, string message) => Reports.Add($"initialisation failed {error}");

    public void OnAdLoaded(string placementId) => Reports.Add($"loaded {placementId}");

    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message) => Reports.Add($"load failed {placementId} {error}");

    public void OnAdShowFailure(string placementId, AdShowError error, string message) => Reports.Add($"show failed {placementId} {error}");

    public void OnAdShowStart(string placementId) => Reports.Add($"show start {placementId}");

    public void OnAdShowClick(string placementId) => Reports.Add($"click {placementId}");

    /// <summary>
    /// The state is written by its enum name, as in "complete unit SKIPPED".
    /// </summary>
    public void OnAdShowComplete(string placementId, AdShowCompletionState state) => Reports.Add($"complete {placementId} {state}");
}
