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
/// as touch point 0, which would click twice. Each frame is read first (<see cref="Poll"/>), so
/// whatever covers the game (an advert) can take the frame's presses before the game is handed
/// them (<see cref="Deliver"/>).
/// </summary>
internal sealed class PointerReader : IDisposable
{
    private readonly PointerInput _pointer;
    private readonly X11RawButtons? _raw;
    private readonly List<bool> _rawEvents = [];
    private readonly List<PointerEdge> _edges = [];
    private Vector2 _previous;
    private bool _down;
    private bool _gameHeld;

    public PointerReader(PointerInput pointer, X11RawButtons? raw)
    {
        _pointer = pointer;
        _raw = raw;
    }

    /// <summary>Presses the game was handed so far.</summary>
    public int PressCount { get; private set; }

    /// <summary>Releases read so far, whoever took them.</summary>
    public int ReleaseCount { get; private set; }

    /// <summary>Where the pointer is in reference coordinates this frame.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>This frame's presses and releases, oldest first.</summary>
    public IReadOnlyList<PointerEdge> Edges => _edges;

    /// <summary>Reads this frame's pointer: where it is, and every press and release since the last frame.</summary>
    public void Poll(in Letterbox letterbox)
    {
        _previous = Position;
        Position = letterbox.ToReference(Raylib.GetMousePosition());
        _edges.Clear();
        if (_raw is not null)
            PollRaw(letterbox);
        else
            PollEdges();
    }

    /// <summary>Hands this frame's pointer to the game; with <paramref name="deliver"/> off (something covers the game) presses and moves are dropped.</summary>
    public void Deliver(bool deliver = true)
    {
        // Moves matter only while held: they show the pressed control as pressed while over it.
        if (_gameHeld && Position != _previous && deliver)
            _pointer.Move(Position);
        for (int i = 0; i < _edges.Count; i++)
        {
            var edge = _edges[i];
            if (edge.IsPress)
            {
                if (!deliver)
                    continue;
                _pointer.Press(edge.Position);
                _gameHeld = true;
                PressCount++;
            }
            else if (_gameHeld)
            {
                // A release still ends a press the game saw, so no control is left held under an advert.
                _pointer.Release(edge.Position);
                _gameHeld = false;
            }
        }
    }

    public void Dispose() => _raw?.Dispose();

    private void PollEdges()
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            AddPress(Position);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            AddRelease(Position);
    }

    private void PollRaw(in Letterbox letterbox)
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
                    AddPress(position);
            }
            else if (_down)
            {
                // A release is ours wherever it lands once the press was.
                AddRelease(position);
            }
        }
    }

    private void AddPress(Vector2 position)
    {
        _edges.Add(new PointerEdge(true, position));
        _down = true;
    }

    private void AddRelease(Vector2 position)
    {
        _edges.Add(new PointerEdge(false, position));
        _down = false;
        ReleaseCount++;
    }
}
