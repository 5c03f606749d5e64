using System.Text.Json;

namespace Kalwesi.Engine.Storage;

/// <summary>A value of a store's file together with the type name written beside it.</summary>
internal interface IStoredValue<TSelf>
    where TSelf : struct, IStoredValue<TSelf>
{
    string TypeName { get; }

    /// <summary>A short phrase for log lines and errors ("a flag").</summary>
    string Description { get; }

    /// <summary>What reading the value from a file had to put right ("ghost_a repeated"), or null.</summary>
    string? Mending { get; }

    void WriteValue(Utf8JsonWriter writer);

    /// <summary>False when the type name is unknown or the value does not fit it.</summary>
    static abstract bool TryRead(string typeName, JsonElement value, out TSelf result);
}
