using System.Runtime.InteropServices;

namespace Kalwesi.Desktop.Platform;

/// <summary>
/// Looks for a usable X display before the window opens: Raylib's window set-up crashes the whole
/// process when there is no display or the display has no GLX, so we ask first and say why.
/// </summary>
internal static partial class X11Display
{
    private const string LibX11 = "libX11.so.6";

    /// <summary>Null when a window can open here; otherwise what is missing, for the player to read.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "No X display: DISPLAY is not set. Start the game from a desktop session (or under Xvfb).";
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return $"No X display: {LibX11} is not installed (apt-get install libx11-6).";
        }

        if (display == IntPtr.Zero)
            return $"No X display: cannot open display '{name}'.";
        try
        {
            if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
                return $"The X display '{name}' has no GLX extension, so OpenGL cannot draw the game there.";
            return null;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);
}
