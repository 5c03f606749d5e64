using Kalwesi.Engine.Scheduling;

namespace Kalwesi.Engine.Core;

/// <summary>
/// A behaviour on an object. Steps, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, the first time the object is active in the hierarchy
/// (for a loaded scene: every active object is created and enabled before any first frame);</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled and its object active;</item>
/// <item><see cref="OnFirstFrame"/>: once, on a later frame than creation, before the first <see cref="OnFrame"/>;</item>
/// <item><see cref="OnFrame"/>: every frame while enabled and active;</item>
/// <item><see cref="OnDisable"/>: when it stops being enabled and active;</item>
/// <item><see cref="OnDestroy"/>: once, when destruction takes effect after the frame's work.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public GameEngine Engine => GameObject.Engine;

    /// <summary>The component's own flag; it runs only while this is set and its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (IsCreated && !IsDestroyed)
                Engine.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool IsCreated { get; set; }

    internal bool IsEnabledNow { get; set; }

    internal bool HasHadFirstFrame { get; set; }

    internal int CreatedFrame { get; set; }

    internal bool IsDestroyRequested { get; set; }

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnFirstFrame() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed routine owned by this component's object; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine, string? tag = null) =>
        Engine.Scheduler.Start(GameObject, routine, tag, this);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Calls a parameterless method of this component by name after a delay in game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Engine.Scheduler.Invoke(this, methodName, delaySeconds);

    public void CancelInvoke(string methodName) => Engine.Scheduler.CancelInvoke(this, methodName);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Requests destruction of this component alone.</summary>
    public void DestroySelf() => Engine.Destroy(this);

    public override string ToString() => GameObject is null ? GetType().Name : $"{GetType().Name} on '{GameObject.Path}'";

    internal void Attach(GameObject gameObject) => GameObject = gameObject;
}
