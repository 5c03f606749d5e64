using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>A clip event with its receivers resolved once: one call per component that has the method.</summary>
internal sealed class BoundEvent(ClipEvent clipEvent, Component[] receivers, Action[] calls)
{
    public ClipEvent Event { get; } = clipEvent;

    public void Fire(Animator animator)
    {
        for (int i = 0; i < calls.Length; i++)
        {
            var receiver = receivers[i];
            if (receiver.IsDestroyed)
                continue;
            try
            {
                calls[i]();
            }
            catch (Exception e)
            {
                animator.Engine.Log.Log($"Animation event '{Event.MethodName}' on {receiver.GetType().Name} '{receiver.GameObject.Path}' failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
