namespace Kalwesi.Engine.Storage;

/// <summary>
/// A failure of the save or preferences store: a missing or wrongly typed key asked for without a
/// default, or a file that could not be written (or a damaged one that could not be moved out of the way).
/// </summary>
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
