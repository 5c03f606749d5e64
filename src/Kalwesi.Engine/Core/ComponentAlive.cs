using System.Diagnostics.CodeAnalysis;

namespace Kalwesi.Engine.Core;

/// <summary>
/// Whether a component reached through a static registration (a manager's <c>Instance</c>) can
/// still be used: registrations are never cleared, so one may outlive its object, or belong to
/// another engine whose scenes left it behind.
/// </summary>
public static class ComponentAlive
{
    /// <summary>
    /// True when <paramref name="component"/> is set, neither it nor its object has been destroyed,
    /// and it belongs to <paramref name="engine"/>.
    /// </summary>
    public static bool IsAliveIn([NotNullWhen(true)] this Component? component, GameEngine engine) =>
        component is not null
        && !component.IsDestroyed
        && !component.GameObject.IsDestroyed
        && ReferenceEquals(component.Engine, engine);
}
