namespace Kalwesi.Engine.Tests.UI;

/// <summary>An object argument for clip events.</summary>
public sealed record SoundStandIn(string Name);
