namespace Kalwesi.Engine.UI;

/// <summary>
/// A call, at a time of a clip, of a named method on every component of the animator's object
/// that has it (public or not, returning nothing): with the event's one argument when the method
/// takes a parameter of that type, or else a parameterless method of that name.
/// </summary>
public sealed class ClipEvent
{
    internal ClipEvent(float time, string methodName, ClipEventArgument argument, string? stringValue, float floatValue, object? objectValue)
    {
        Time = time;
        MethodName = methodName;
        Argument = argument;
        StringValue = stringValue;
        FloatValue = floatValue;
        ObjectValue = objectValue;
    }

    public float Time { get; }

    public string MethodName { get; }

    public ClipEventArgument Argument { get; }

    public string? StringValue { get; }

    public float FloatValue { get; }

    public object? ObjectValue { get; }

    public override string ToString() => $"'{MethodName}' at {Time}s";
}
