using System.Runtime.InteropServices;

namespace Kalwesi.Desktop.Input;

/// <summary>
/// Every press and release of the left button, in order, from the X server's raw input events on
/// a connection of our own. Raylib only compares the button's state between two polls, so a click
/// shorter than a frame (a quick tap, a tool's click) never shows there; the raw events keep it.
/// Raw events are not tied to a window: the reader checks that the pointer is over ours.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int EventSize = 192;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr _display;
    private readonly IntPtr _root;
    private readonly int _opcode;
    private readonly byte* _event;
    private bool _disposed;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _root = XDefaultRootWindow(display);
        _event = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>A reader on the display, or null (and why, through <paramref name="log"/>) where raw events cannot be had.</summary>
    public static X11RawButtons? TryOpen(Action<string> log)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            int major = 2;
            int minor = 2;
            // Since 2.1 raw events arrive even while the window holds the button's grab.
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0
                || major < 2 || (major == 2 && minor < 1))
            {
                _ = XCloseDisplay(display);
                log("The X display has no XInput 2.1; clicks shorter than a frame may be missed");
                return null;
            }

            var reader = new X11RawButtons(display, opcode);
            if (!reader.Select())
            {
                reader.Dispose();
                log("The X display refused raw button events; clicks shorter than a frame may be missed");
                return null;
            }

            return reader;
        }
        catch (DllNotFoundException)
        {
            log($"{LibXi} is not installed (apt-get install libxi6); clicks shorter than a frame may be missed");
            return null;
        }
    }

    /// <summary>Adds the left button's presses (true) and releases (false) since the last call, oldest first.</summary>
    public void Read(List<bool> into)
    {
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + CookieExtension) != _opcode)
                continue;
            if (XGetEventData(_display, _event) == 0)
                continue;
            try
            {
                int type = *(int*)(_event + CookieEventType);
                byte* data = *(byte**)(_event + CookieData);
                if (data is not null && *(int*)(data + RawDetail) == LeftButton)
                {
                    if (type == RawButtonPress)
                        into.Add(true);
                    else if (type == RawButtonRelease)
                        into.Add(false);
                }
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
    }

    /// <summary>Where the pointer is on the screen now, in root window pixels.</summary>
    public bool TryGetPointer(out int x, out int y)
    {
        int result = XQueryPointer(_display, _root, out _, out _, out x, out y, out _, out _, out _);
        return result != 0;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _ = XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }

    private bool Select()
    {
        // Bit n of the mask selects event type n.
        byte* mask = stackalloc byte[4];
        mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var eventMask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
        bool ok = XISelectEvents(_display, _root, &eventMask, 1) == 0;
        _ = XFlush(_display);
        return ok;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XNextEvent(IntPtr display, byte* eventReturn);

    [LibraryImport(LibX11)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(LibX11)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(LibX11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XQueryPointer(IntPtr display, IntPtr window, out IntPtr rootReturn, out IntPtr childReturn, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
