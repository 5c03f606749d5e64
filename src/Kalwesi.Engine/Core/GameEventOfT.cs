/*
 * Stores listeners in two arrays that are replaced, not edited, on each change, so Invoke walks a
 * fixed snapshot of each.
 */
namespace Kalwesi.Engine.Core;

/// <summary>An event field carrying one value; same rules as <see cref="GameEvent"/>.</summary>
public sealed class GameEvent<T>
{
    private Action<T>[] _sceneListeners = [];
    private Action<T>[] _listeners = [];

    public int ListenerCount => _sceneListeners.Length + _listeners.Length;

    public void BindInScene(Action<T> listener) => _sceneListeners = [.. _sceneListeners, listener];

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        // Only the first match goes, so a listener attached twice still runs once per raise; an
        // unknown one changes nothing.
        int index = Array.IndexOf(_listeners, listener);
        if (index < 0)
            return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var scene = _sceneListeners;
        for (int i = 0; i < scene.Length; i++)
            scene[i](value);
        // Read after the scene listeners ran, so what they attached already runs in this raise.
        var code = _listeners;
        for (int i = 0; i < code.Length; i++)
            code[i](value);
    }
}
