namespace Kalwesi.Engine.Tests.Storage;

/// <summary>Where a save's write breaks down.</summary>
public enum WriteFault
{
    /// <summary>The disk fills after half the temporary file is written.</summary>
    PartialWrite,

    /// <summary>The temporary file is complete but cannot be renamed over the save.</summary>
    Rename,
}
