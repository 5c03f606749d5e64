using Kalwesi.Desktop.Tests.Support;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>A picture the running game took on request, with the engine's frame and real time of that picture.</summary>
public sealed record GameShot(string Name, PngImage Image, GameMoment Moment);
