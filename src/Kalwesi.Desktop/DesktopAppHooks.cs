using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Core;

namespace Kalwesi.Desktop;

/// <summary>
/// What a program built on the desktop's window may add to a run (the test host does): a scene of its
/// own instead of the game, a fixed frame time, work after each engine frame and on each drawn picture.
/// The player's program runs without any.
/// </summary>
internal abstract class DesktopAppHooks
{
    /// <summary>True steps every frame by a fixed 1/60 s, so pictures do not depend on the machine's speed.</summary>
    public virtual bool FixedSteps => false;

    /// <summary>Starts the host's own scene; false lets the game start as usual.</summary>
    public virtual bool StartOwnScene(GameEngine engine, AssetStore store) => false;

    /// <summary>
    /// The scenes have started; the first frames follow. Called on the start-up worker while the
    /// window may still be opening: touch the engine, not the window.
    /// </summary>
    public virtual void Started(GameEngine engine, AssetStore store)
    {
    }

    /// <summary>After each engine frame, before its picture is drawn (the start's own frames, run before the first picture, included).</summary>
    public virtual void AfterFrame()
    {
    }

    /// <summary>
    /// The picture of frame <paramref name="framesDrawn"/> is in the window's back buffer, not yet shown.
    /// <paramref name="releases"/> counts the pointer's releases so far. An exit code ends the run.
    /// </summary>
    public virtual int? FrameDrawn(int framesDrawn, int releases) => null;
}
