using Kalwesi.Engine.Core;

namespace Kalwesi.Game.Managers;

/// <summary>Keeps its object (its root, with everything below it) across scene loads; every copy does so, without a duplicate test.</summary>
public sealed class SingletonPersistent : Component
{
    protected override void OnCreate() => Engine.KeepAlive(GameObject);
}
