namespace Kalwesi.Engine.Localization;

/// <summary>A lookup that found no text: an unset reference, a missing table or entry, or a service not yet initialised.</summary>
public sealed class LocalizationException : Exception
{
    public LocalizationException(string message)
        : base(message)
    {
    }
}
