using System.Globalization;

namespace Kalwesi.Game.Tests.Fixtures;

/// <summary>The rest of a test runs under one culture ("" for the invariant one); the previous culture comes back on dispose.</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) =>
        CultureInfo.CurrentCulture = name.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
