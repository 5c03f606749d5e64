using Kalwesi.Engine.Core;

namespace Kalwesi.Game.UI;

/// <summary>An empty component the scene data places as a marker; its steps do nothing.</summary>
public sealed class CustomEvent : Component
{
}
