using System.Numerics;
using Kalwesi.Desktop.Rendering;
using Kalwesi.Engine.UI;
using Raylib_cs;

namespace Kalwesi.Desktop.Input;

/// <summary>
/// Turns the mouse into the engine's pointer presses, moves and releases, in reference coordinates.
/// Presses and releases come from the X server's raw button events where it has them, so a click
/// shorter than a frame still arrives as a press and then a release; elsewhere from Raylib's
/// per-frame button edges. Touch is not read on top: on the desktop Raylib mirrors the left button
/// as touch point 0, which would click twice.
/// </summary>
internal sealed class PointerReader : IDisposable
{
    private readonly PointerInput _pointer;
    private readonly X11RawButtons? _raw;
    private readonly List<bool> _rawEvents = [];
    private bool _held;
    private bool _deliver = true;

    public PointerReader(PointerInput pointer, X11RawButtons? raw)
    {
        _pointer = pointer;
        _raw = raw;
    }

    /// <summary>Presses and releases delivered so far.</summary>
    public int PressCount { get; private set; }

    public int ReleaseCount { get; private set; }

    /// <summary>Where the pointer is in reference coordinates this frame.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Reads this frame's pointer; with <paramref name="deliver"/> off (something covers the game) it is read and dropped.</summary>
    public void Read(in Letterbox letterbox, bool deliver = true)
    {
        var previous = Position;
        Position = letterbox.ToReference(Raylib.GetMousePosition());
        _deliver = deliver;
        // Moves matter only while held: they show the pressed control as pressed while over it.
        if (_held && Position != previous && deliver)
            _pointer.Move(Position);
        if (_raw is not null)
            ReadRaw(letterbox);
        else
            ReadEdges();
    }

    public void Dispose() => _raw?.Dispose();

    private void ReadEdges()
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            Press(Position);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            Release(Position);
    }

    private void ReadRaw(in Letterbox letterbox)
    {
        _rawEvents.Clear();
        _raw!.Read(_rawEvents);
        if (_rawEvents.Count == 0)
            return;
        // Raylib's position is from the last poll; the server's is where the click really is.
        var position = Position;
        bool overWindow = true;
        if (_raw.TryGetPointer(out int rootX, out int rootY))
        {
            var window = Raylib.GetWindowPosition();
            var inWindow = new Vector2(rootX - window.X, rootY - window.Y);
            overWindow = inWindow.X >= 0 && inWindow.Y >= 0 && inWindow.X < Raylib.GetScreenWidth() && inWindow.Y < Raylib.GetScreenHeight();
            position = letterbox.ToReference(inWindow);
        }

        for (int i = 0; i < _rawEvents.Count; i++)
        {
            if (_rawEvents[i])
            {
                // A click on another window is not ours.
                if (overWindow)
                    Press(position);
            }
            else if (_held)
            {
                // A release is ours wherever it lands once the press was.
                Release(position);
            }
        }
    }

    private void Press(Vector2 position)
    {
        if (!_deliver)
            return;
        _pointer.Press(position);
        _held = true;
        PressCount++;
    }

    private void Release(Vector2 position)
    {
        // A release still ends a press the game saw, so no control is left held under an advert.
        _pointer.Release(position);
        _held = false;
        ReleaseCount++;
    }
}
