using System.Numerics;

namespace Kalwesi.Desktop.Input;

/// <summary>One press or release of the left button, where it happened in reference coordinates.</summary>
internal readonly record struct PointerEdge(bool IsPress, Vector2 Position);
