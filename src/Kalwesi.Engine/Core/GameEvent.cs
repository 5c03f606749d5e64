namespace Kalwesi.Engine.Core;

/// <summary>
/// An event field without payload. Listeners bound by scene data run first, then those that code
/// attached, each in the order it was attached. A raise with no listener does nothing.
/// </summary>
public sealed class GameEvent
{
    private Action[] _sceneListeners = [];
    private Action[] _listeners = [];

    public int ListenerCount => _sceneListeners.Length + _listeners.Length;

    /// <summary>Binds a listener as scene data does; code cannot remove it.</summary>
    public void BindInScene(Action listener) => _sceneListeners = [.. _sceneListeners, listener];

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener)
    {
        int index = Array.IndexOf(_listeners, listener);
        if (index < 0)
            return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    /// <summary>Removes what code attached; scene-bound listeners stay.</summary>
    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        // Arrays are replaced on change, so a listener that attaches or detaches mid-raise is safe.
        var scene = _sceneListeners;
        for (int i = 0; i < scene.Length; i++)
            scene[i]();
        var code = _listeners;
        for (int i = 0; i < code.Length; i++)
            code[i]();
    }
}
