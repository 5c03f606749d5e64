using Kalwesi.Desktop;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Logging;
using Kalwesi.Game.Managers;
using Raylib_cs;

namespace Kalwesi.Bench;

/// <summary>
/// The player's program itself (window, pointer, ad network, audio, the game's scenes), stepped by a
/// fixed 1/60 s with the frame rate unlocked. Once <see cref="Scene"/> is the active scene it lets
/// <c>warmup</c> frames pass, then times <c>frames</c> frames and counts what each allocated on the
/// main thread. A frame is steady unless something happened in it: a log line, a tick of the night
/// clock, a scene operation on its way, or the frame after one of those (what changed takes its
/// first steps then).
/// </summary>
internal sealed class GameLoopHooks : DesktopAppHooks, ILogSink
{
    private readonly int _warmup;
    private readonly FrameTimes _times;
    private GameEngine? _engine;
    private int _lines;
    private int _linesBefore;
    private float _clockBefore = float.NaN;
    private bool _echo;
    private int _settled = -1;
    private long _allocatedBefore;

    public GameLoopHooks(string scene, int warmup, int frames)
    {
        Scene = scene;
        _warmup = warmup;
        _times = new FrameTimes(frames);
    }

    public string Scene { get; }

    public int SteadyFrames { get; private set; }

    public int SteadyFramesAllocating { get; private set; }

    public long SteadyBytes { get; private set; }

    public int EventFrames { get; private set; }

    public long EventBytes { get; private set; }

    public override bool FixedSteps => true;

    public FrameTimes Times => _times;

    public void Write(string line) => _lines++;

    public override void Started(GameEngine engine, AssetStore store)
    {
        _engine = engine;
        engine.Log.AddSink(this);
    }

    public override int? FrameDrawn(int framesDrawn, int releases)
    {
        var engine = _engine!;
        if (framesDrawn == 1)
            Raylib.SetTargetFPS(0);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_settled < 0)
        {
            if (GameManager.Instance?.currentActiveScene == Scene && !engine.Scenes.HasPendingOperations)
                _settled = framesDrawn;
            Remember(allocated);
            return null;
        }

        int measured = framesDrawn - _settled - _warmup;
        if (measured > 0)
        {
            long bytes = allocated - _allocatedBefore;
            bool eventful = _echo || _lines != _linesBefore || engine.Scenes.HasPendingOperations || Clock() != _clockBefore;
            _echo = _lines != _linesBefore || Clock() != _clockBefore;
            if (eventful)
            {
                EventFrames++;
                EventBytes += bytes;
            }
            else
            {
                SteadyFrames++;
                SteadyBytes += bytes;
                if (bytes > 0)
                    SteadyFramesAllocating++;
            }

            _times.FrameEnded();
        }
        else if (measured == 0)
        {
            _times.FrameEnded();
        }

        Remember(GC.GetAllocatedBytesForCurrentThread());
        return _times.IsFull ? 0 : null;
    }

    private void Remember(long allocated)
    {
        _allocatedBefore = allocated;
        _linesBefore = _lines;
        _clockBefore = Clock();
    }

    private static float Clock() => GameplayManager.Instance is { } night ? night.timer : 0f;
}
