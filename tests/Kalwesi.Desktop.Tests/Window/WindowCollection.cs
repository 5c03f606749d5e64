namespace Kalwesi.Desktop.Tests.Window;

/// <summary>The window tests share one virtual screen and take turns on it: one pointer, one picture at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
