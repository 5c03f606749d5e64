namespace Kalwesi.Engine.Storage;

/// <summary>The type of a value kept in the save store; it is written beside the value.</summary>
public enum SaveValueKind
{
    /// <summary>A signed 64-bit integer (the balance).</summary>
    Long,

    /// <summary>A signed 32-bit integer (the upgrade level).</summary>
    Int,

    /// <summary>A flag.</summary>
    Bool,

    /// <summary>An ordered list of texts (the unlocked ids).</summary>
    StringList,
}
