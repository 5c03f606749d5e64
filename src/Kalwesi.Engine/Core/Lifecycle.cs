/*
 * Turns changes of activation, enabling and destruction into calls of the components' step
 * methods, all through Step. An activated subtree is collected into the shared _batch, created,
 * then enabled; from there a component waits in _awaitingFirstFrame until RunFirstFrames takes it,
 * and only then does RunFrames step it. Destruction is requested into pending lists and carried
 * out by RunDestructions, or at once by DestroyNow. The flags on each component (IsCreated,
 * IsEnabledNow, HasHadFirstFrame, IsDestroyed) decide which step may come next and are set before
 * the step they guard.
 */
using System.Reflection;

namespace Kalwesi.Engine.Core;

/// <summary>
/// Runs the component steps of one engine: creation and enable on activation, the first-frame and
/// every-frame phases, disable and destruction. A step that throws is logged and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine _engine;
    private readonly List<Component> _live = [];

    // Created components that have not had their first frame, in creation order: the first-frame
    // phase looks only at these, not at every live component.
    private readonly List<Component> _awaitingFirstFrame = [];

    // Live components whose type has an every-frame step, in creation order. Most components (sprites,
    // widgets, sources) have none, and walking them every frame cost more than the steps themselves.
    private readonly List<Component> _stepsEveryFrame = [];
    private readonly Dictionary<Type, bool> _hasFrameStep = [];
    /// <summary>
    /// Used as a stack: a step that activates more objects appends its own range past the caller's
    /// and removes it before returning, so the outer start and end stay valid.
    /// </summary>
    private readonly List<Component> _batch = [];
    private readonly List<GameObject> _pendingObjects = [];
    private readonly List<Component> _pendingComponents = [];
    /// <summary>
    /// Set when something was destroyed; RunDestructions then sweeps the lists once, not while a
    /// pass may be walking them by index.
    /// </summary>
    private bool _compactNeeded;

    public Lifecycle(GameEngine engine) => _engine = engine;

    public int LiveComponentCount => _live.Count;

    /// <summary>Creation, then enable, for every component of the active objects under <paramref name="roots"/>.</summary>
    public void Activate(IReadOnlyList<GameObject> roots)
    {
        // The roots share one range, so the creating pass reaches the last root before the
        // enabling pass starts at the first.
        int start = _batch.Count;
        for (int i = 0; i < roots.Count; i++)
            CollectActive(roots[i], _batch);
        RunCreateThenEnable(start);
    }

    public void OnActivationChanged(GameObject gameObject, bool nowActive)
    {
        if (nowActive)
        {
            int start = _batch.Count;
            CollectActive(gameObject, _batch);
            RunCreateThenEnable(start);
        }
        else
        {
            DisableBelow(gameObject);
            // A routine ends as its owner leaves the hierarchy's active part, so a brief switch-off between two steps ends it too.
            _engine.Scheduler.EndRoutinesOfInactiveOwners();
        }
    }

    public void CreateAndEnable(Component component)
    {
        int start = _batch.Count;
        _batch.Add(component);
        RunCreateThenEnable(start);
    }

    public void RefreshEnabled(Component component)
    {
        bool shouldRun = component.Enabled && component.GameObject.ActiveInHierarchy && !component.GameObject.IsDestroyed;
        if (shouldRun && !component.IsEnabledNow)
        {
            component.IsEnabledNow = true;
            Step(component, Phase.Enable);
        }
        else if (!shouldRun && component.IsEnabledNow)
        {
            component.IsEnabledNow = false;
            Step(component, Phase.Disable);
        }
    }

    public void RequestDestroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject.IsDestroyRequested)
            return;
        gameObject.IsDestroyRequested = true;
        _pendingObjects.Add(gameObject);
    }

    public void RequestDestroy(Component component)
    {
        if (component.IsDestroyed || component.IsDestroyRequested)
            return;
        component.IsDestroyRequested = true;
        _pendingComponents.Add(component);
    }

    public void RunFirstFrames(int frame)
    {
        // Components created by these steps are appended past count; they wait for a later frame
        // anyway (created this frame). Those still waiting close up in order as the pass goes.
        int count = _awaitingFirstFrame.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var c = _awaitingFirstFrame[i];
            if (c.IsDestroyed || c.HasHadFirstFrame)
                continue;
            // A component created in frame 10 gets this step in frame 11 at the earliest; a
            // disabled one keeps its place until it is enabled.
            if (c.IsEnabledNow && c.CreatedFrame < frame)
            {
                c.HasHadFirstFrame = true;
                Step(c, Phase.FirstFrame);
                continue;
            }
            _awaitingFirstFrame[kept++] = c;
        }

        // Moves components added during the pass down behind those kept. With A, B, C waiting, B
        // disabled and C's step creating D: count is 3, kept 1, added 1; D moves from index 3 to
        // 1, and RemoveRange(2, 2) leaves B, D.
        int added = _awaitingFirstFrame.Count - count;
        for (int i = 0; i < added; i++)
            _awaitingFirstFrame[kept + i] = _awaitingFirstFrame[count + i];
        _awaitingFirstFrame.RemoveRange(kept + added, count - kept);
    }

    public void RunFrames()
    {
        int count = _stepsEveryFrame.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _stepsEveryFrame[i];
            if (c.HasHadFirstFrame && c.IsEnabledNow && !c.IsDestroyed)
                Step(c, Phase.Frame);
        }
    }

    /// <summary>Destructions requested during the frame take effect now.</summary>
    public void RunDestructions()
    {
        // A destroy step may request more destruction; those run in this same pass.
        for (int i = 0; i < _pendingComponents.Count; i++)
            DestroyComponentNow(_pendingComponents[i]);
        // Cleared before the objects are handled: a component requested by an object's destroy
        // step stays listed until the next call, while an object requested by a component's step
        // is still taken in this one.
        _pendingComponents.Clear();
        for (int i = 0; i < _pendingObjects.Count; i++)
            DestroyNow(_pendingObjects[i]);
        _pendingObjects.Clear();
        if (_compactNeeded)
        {
            _live.RemoveAll(static c => c.IsDestroyed);
            _stepsEveryFrame.RemoveAll(static c => c.IsDestroyed);
            _compactNeeded = false;
        }
    }

    /// <summary>Destroys an object and everything below it at once (scene unloads).</summary>
    public void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
            return;
        // Disable steps run for the whole subtree first, before it is marked destroyed and
        // detached.
        if (gameObject.ActiveInHierarchy)
            DisableBelow(gameObject);
        MarkDestroyed(gameObject);
        var parent = gameObject.Transform.Parent;
        if (parent is null)
            gameObject.Scene.RemoveRoot(gameObject);
        else
            parent.DetachChild(gameObject.Transform);
        _compactNeeded = true;
    }

    /// <summary>
    /// Parents go before children. Each component is marked before its step, so GetComponent no
    /// longer returns it there, and one that was never created gets no destroy step. Children stay
    /// attached to the destroyed object; DestroyNow detaches only the top one.
    /// </summary>
    private void MarkDestroyed(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
                continue;
            c.IsDestroyed = true;
            if (c.IsCreated)
                Step(c, Phase.Destroy);
        }
        for (int i = 0; i < gameObject.Transform.ChildCount; i++)
            MarkDestroyed(gameObject.Transform.GetChild(i).GameObject);
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (component.IsEnabledNow)
        {
            component.IsEnabledNow = false;
            Step(component, Phase.Disable);
        }
        // Marked after the disable step, so GetComponent still finds the component during that
        // step but not during its destroy step.
        component.IsDestroyed = true;
        if (component.IsCreated)
            Step(component, Phase.Destroy);
        component.GameObject.RemoveComponent(component);
        _compactNeeded = true;
    }

    private bool HasFrameStep(Type type)
    {
        if (!_hasFrameStep.TryGetValue(type, out bool has))
        {
            // GetMethod returns the most derived version, so a DeclaringType of Component means
            // that no subclass overrides OnFrame. When no method is found, the type counts as
            // having a step.
            var method = type.GetMethod(nameof(Component.OnFrame), BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            has = method is null || method.DeclaringType != typeof(Component);
            _hasFrameStep.Add(type, has);
        }
        return has;
    }

    private static void CollectActive(GameObject gameObject, List<Component> into)
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed)
            return;
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            into.Add(components[i]);
        for (int i = 0; i < gameObject.Transform.ChildCount; i++)
            CollectActive(gameObject.Transform.GetChild(i).GameObject, into);
    }

    /// <summary>
    /// Creates in one pass and enables in a second, so an enable step finds the rest of the batch
    /// already past creation. The flags are checked again for each component because earlier steps
    /// may change them: if the first component's create step switches the object off, the second is
    /// skipped here and created on the next activation.
    /// </summary>
    private void RunCreateThenEnable(int start)
    {
        int end = _batch.Count;
        for (int i = start; i < end; i++)
        {
            var c = _batch[i];
            if (c.IsCreated || c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
                continue;
            c.IsCreated = true;
            c.CreatedFrame = _engine.Time.FrameCount;
            // Listed before the create step runs, so this component stays ahead of those its own
            // step adds.
            _live.Add(c);
            _awaitingFirstFrame.Add(c);
            if (HasFrameStep(c.GetType()))
                _stepsEveryFrame.Add(c);
            Step(c, Phase.Create);
        }
        for (int i = start; i < end; i++)
        {
            var c = _batch[i];
            if (c.IsCreated && !c.IsDestroyed && !c.IsEnabledNow && c.Enabled && c.GameObject.ActiveInHierarchy)
            {
                c.IsEnabledNow = true;
                Step(c, Phase.Enable);
            }
        }
        _batch.RemoveRange(start, end - start);
    }

    /// <summary>
    /// Goes by IsEnabledNow and not by the active flags, which GameObject has already cleared when
    /// a switch-off leads here.
    /// </summary>
    private void DisableBelow(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsEnabledNow)
            {
                c.IsEnabledNow = false;
                Step(c, Phase.Disable);
            }
        }
        for (int i = 0; i < gameObject.Transform.ChildCount; i++)
            DisableBelow(gameObject.Transform.GetChild(i).GameObject);
    }

    private void Step(Component component, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Create: component.OnCreate(); break;
                case Phase.Enable: component.OnEnable(); break;
                case Phase.FirstFrame: component.OnFirstFrame(); break;
                case Phase.Frame: component.OnFrame(); break;
                case Phase.Disable: component.OnDisable(); break;
                case Phase.Destroy: component.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            // The exception ends here and the flags set by the caller stay: a component whose
            // create step throws still counts as created, can be enabled and is not created again.
            _engine.Log.Log($"{PhaseName(phase)} of {component.GetType().Name} on '{component.GameObject.Path}' failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private static string PhaseName(Phase phase) => phase switch
    {
        Phase.Create => "Creation",
        Phase.Enable => "Enable",
        Phase.FirstFrame => "First frame",
        Phase.Frame => "Frame step",
        Phase.Disable => "Disable",
        _ => "Destroy",
    };

    private enum Phase
    {
        Create,
        Enable,
        FirstFrame,
        Frame,
        Disable,
        Destroy,
    }
}
