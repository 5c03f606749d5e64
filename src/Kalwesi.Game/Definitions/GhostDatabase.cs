using Kalwesi.Engine.Core;

namespace Kalwesi.Game.Definitions;

/// <summary>A marker component of the scene data; it has no fields and no behaviour.</summary>
public sealed class GhostDatabase : Component
{
}
