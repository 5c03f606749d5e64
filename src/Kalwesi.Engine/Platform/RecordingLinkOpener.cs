using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Platform;

/// <summary>Opens nothing and remembers what it was asked to open: for headless runs and tests.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    /// <summary>Makes a recording opener the engine's link opener and returns it.</summary>
    public static RecordingLinkOpener Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var opener = new RecordingLinkOpener();
        engine.Services.Add<ILinkOpener>(opener);
        return opener;
    }

    public void Open(Uri link)
    {
        ArgumentNullException.ThrowIfNull(link);
        // Holding it to the contract here lets a test catch a caller that skipped the gate.
        if (!WebLink.IsWebLink(link))
            throw new ArgumentException($"Only http and https links may be opened, not '{link}'", nameof(link));
        _opened.Add(link);
    }
}
