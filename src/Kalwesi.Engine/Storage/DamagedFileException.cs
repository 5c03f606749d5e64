namespace Kalwesi.Engine.Storage;

/// <summary>
/// A store's file is there but cannot be read or decoded. The store handles it itself, by keeping
/// the file aside, so it never reaches the store's callers.
/// </summary>
internal sealed class DamagedFileException : Exception
{
    public DamagedFileException(string reason)
        : base(reason)
    {
    }

    public DamagedFileException(string reason, Exception innerException)
        : base(reason, innerException)
    {
    }
}
