using Kalwesi.Engine.Core;

namespace Kalwesi.Game.GameplayObjects;

/// <summary>An empty room behaviour kept for scene data that names it.</summary>
public sealed class BaseRoom : Component
{
    protected override void OnFirstFrame()
    {
    }

    protected override void OnFrame()
    {
    }
}
