namespace Kalwesi.Engine.Platform;

/// <summary>
/// Opens an external link in the player's browser. It is handed only links that
/// <see cref="WebLink.TryCreate"/> accepted (absolute http or https), and must start the browser
/// without a shell, so a link's text can never run as a command.
/// </summary>
public interface ILinkOpener
{
    void Open(Uri link);
}
