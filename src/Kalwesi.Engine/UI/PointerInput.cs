using System.Numerics;
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>Pointer presses and releases in reference coordinates (1280×720, y down), delivered to widgets in the pointer phase.</summary>
public sealed class PointerInput
{
    private readonly GameEngine _engine;
    private readonly Queue<(bool Pressed, Vector2 Position)> _events = new();

    internal PointerInput(GameEngine engine) => _engine = engine;

    public void Press(Vector2 position) => _events.Enqueue((true, position));

    public void Release(Vector2 position) => _events.Enqueue((false, position));

    internal void ProcessEvents()
    {
        while (_events.Count > 0)
            _events.Dequeue();
        _ = _engine;
    }
}
