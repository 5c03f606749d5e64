using System.Diagnostics;
using Kalwesi.Engine.Logging;
using Kalwesi.Engine.Platform;

namespace Kalwesi.Desktop.Platform;

/// <summary>Opens a checked web link in the desktop's browser through xdg-open, the link passed as one argument and never through a shell.</summary>
internal sealed class XdgLinkOpener(GameLog log) : ILinkOpener
{
    public void Open(Uri link)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(link.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Log($"Link not opened: xdg-open could not be started ({e.Message})");
        }
    }
}
