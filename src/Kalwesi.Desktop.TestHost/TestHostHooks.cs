/*
 * Steers the desktop run from the parsed options and decides after a drawn frame whether the
 * program ends. StartOwnScene keeps the engine's log and may load the demo, Started creates the
 * test hooks, and AfterFrame and FrameDrawn pass on to them. FrameDrawn also takes the requested
 * picture; it returns null to go on, or 0 or 1 to end with success or failure.
 */
using Kalwesi.Desktop.Rendering;
using Kalwesi.Desktop.TestHost.Demo;
using Kalwesi.Desktop.TestHost.Testing;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Logging;

namespace Kalwesi.Desktop.TestHost;

/// <summary>What the test host's options do to the desktop's run: the demo scene, fixed steps, screenshots and the test hooks.</summary>
internal sealed class TestHostHooks : DesktopAppHooks
{
    /// <summary>Frames drawn after a click before its picture is taken, so the click's effect shows.</summary>
    public const int FramesAfterClick = 10;

    private readonly TestHostOptions _options;
    private GameLog? _log;
    private TestHooks? _testHooks;
    /// <summary>
    /// Frame count at the first release seen; -1 until then.
    /// </summary>
    private int _clickFrame = -1;

    public TestHostHooks(TestHostOptions options) => _options = options;

    /// <summary>
    /// A plain --screenshot fixes the steps too, as the options then fill Frames with 30.
    /// </summary>
    public override bool FixedSteps => _options.Frames is not null;

    public override bool StartOwnScene(GameEngine engine, AssetStore store)
    {
        _log = engine.Log;
        if (!_options.Demo)
            return false;
        DemoScene.Register(engine, store);
        engine.Scenes.LoadSceneNow(DemoScene.Name);
        return true;
    }

    public override void Started(GameEngine engine, AssetStore store) =>
        _testHooks = TestHooks.Create(_options, engine, store);

    public override void AfterFrame() => _testHooks?.AfterFrame();

    public override int? FrameDrawn(int framesDrawn, int releases)
    {
        _testHooks?.Capture(releases);
        // Only the first release counts: seen at frame 42, it puts the picture at frame 52,
        // whatever is clicked in between.
        if (_clickFrame < 0 && releases > 0)
            _clickFrame = framesDrawn;

        string? picture = null;
        if (_options.ScreenshotFile is not null && framesDrawn == _options.Frames)
            picture = _options.ScreenshotFile;
        else if (_options.ScreenshotAfterClickFile is not null && _clickFrame >= 0 && framesDrawn == _clickFrame + FramesAfterClick)
            picture = _options.ScreenshotAfterClickFile;
        if (picture is not null)
        {
            string? problem = ScreenCapture.SaveFrame(picture);
            if (problem is not null)
            {
                Log($"Screenshot failed: {problem}");
                return 1;
            }

            Log($"Screenshot saved to {Path.GetFullPath(picture)} after {framesDrawn} frames");
            return 0;
        }

        // Reached only when no picture was due. A frame limit ends the run with 0 even while a
        // click is still awaited.
        return _options.Frames is int frames && framesDrawn >= frames ? 0 : null;
    }

    private void Log(string line)
    {
        if (_log is null)
            Console.Error.WriteLine(line);
        else
            _log.Log(line);
    }
}
