namespace Kalwesi.Engine.UI;

/// <summary>What a clip event passes to the method it calls.</summary>
public enum ClipEventArgument
{
    None,
    String,
    Float,
    Object,
}
