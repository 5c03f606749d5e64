namespace Kalwesi.Engine.Storage;

/// <summary>A failure of the save or preferences store: a missing or wrongly typed key, or a file that could not be written.</summary>
public sealed class SaveStoreException : Exception
{
    public SaveStoreException(string message)
        : base(message)
    {
    }

    public SaveStoreException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
