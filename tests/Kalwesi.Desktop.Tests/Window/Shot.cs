using Kalwesi.Desktop.Tests.Support;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>A picture the program saved, with what it printed and what it wrote to kalwesi.log.</summary>
public sealed record Shot(PngImage Image, string Output, string Log);
