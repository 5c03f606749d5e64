using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>
/// A plain container with an optional background colour (transparent by default: nothing is
/// drawn). It does not take the pointer unless <see cref="Widget.BlocksPointer"/> is set; a
/// full-screen panel that blocks is a modal blocker: nothing behind it can be pressed.
/// </summary>
public sealed class Panel : Graphic
{
    public Panel()
        : base(blocksPointer: false, Color.clear)
    {
    }

    public bool HasBackground => Color.a > 0f;

    /// <summary>Fills the parent and takes every press that reaches it: what lies behind cannot be pressed.</summary>
    public void MakeModalBlocker()
    {
        Stretch();
        BlocksPointer = true;
    }
}
