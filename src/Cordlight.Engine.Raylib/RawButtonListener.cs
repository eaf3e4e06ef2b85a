using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// Hears the left mouse button's presses and releases on X11, every one, through a second connection to the
/// display that listens to XInput2's raw button events on the root window. Raylib reads the button once a
/// frame, so a press and release inside one frame never reaches it; these events keep both. The connection
/// is read on the main thread at each frame's sample, without blocking (the server queues the events).
/// Raw events carry no window or position: whoever reads them decides whether they were meant for us.
/// </summary>
internal sealed unsafe class RawButtonListener : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int MappingNotify = 34;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // X errors while the listener opens: Xlib's own handler would end the process, so they are counted instead.
    private static int openErrors;

    private readonly int opcode;
    private readonly byte[] buttonMap = new byte[256];
    private nint display;
    private int mappedButtons;

    private RawButtonListener(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        ReadButtonMap();
    }

    /// <summary>Opens the listener, or returns null with the reason when this is not an X11 display with XInput 2.1 or later.</summary>
    public static RawButtonListener? TryOpen(out string reason)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no X11 display";
            return null;
        }

        nint display = 0;
        try
        {
            display = XOpenDisplay(null);
            if (display == 0)
            {
                reason = "the X display could not be opened a second time";
                return null;
            }

            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                reason = "the X server has no XInput extension";
                XCloseDisplay(display);
                return null;
            }

            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                reason = $"the X server's XInput is {major}.{minor}, raw events to every client need 2.1";
                XCloseDisplay(display);
                return null;
            }

            var mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var selection = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            openErrors = 0;
            var previous = XSetErrorHandler(&CountError);
            XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
            XSync(display, 0);
            XSetErrorHandler(previous);
            if (openErrors > 0)
            {
                reason = "the X server refused raw button events";
                XCloseDisplay(display);
                return null;
            }

            reason = $"XInput {major}.{minor} raw button events";
            return new RawButtonListener(display, opcode);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != 0)
            {
                XCloseDisplay(display);
            }

            reason = $"the X libraries are missing ({exception.Message})";
            return null;
        }
    }

    /// <summary>Adds every left-button change heard since the last call to <paramref name="changes"/> (true: pressed), in order.</summary>
    public void Drain(List<bool> changes)
    {
        if (display == 0)
        {
            return;
        }

        var buffer = stackalloc nint[24]; // an XEvent is 24 longs
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            int type = *(int*)buffer;
            if (type == MappingNotify)
            {
                XRefreshKeyboardMapping(buffer);
                ReadButtonMap();
                continue;
            }

            var cookie = (EventCookie*)buffer;
            if (type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0)
            {
                continue;
            }

            try
            {
                if (cookie->EvType is RawButtonPress or RawButtonRelease && IsLeft(((RawEvent*)cookie->Data)->Detail))
                {
                    changes.Add(cookie->EvType == RawButtonPress);
                }
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
    }

    public void Dispose()
    {
        if (display != 0)
        {
            XCloseDisplay(display);
            display = 0;
        }
    }

    // Raw events name the device's own button, before the pointer's button map (a left-handed mouse swaps them).
    private bool IsLeft(int physical) =>
        physical >= 1 && (physical > mappedButtons ? physical == LeftButton : buttonMap[physical - 1] == LeftButton);

    private void ReadButtonMap()
    {
        fixed (byte* map = buttonMap)
        {
            mappedButtons = XGetPointerMapping(display, map, buttonMap.Length);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CountError(nint display, nint error)
    {
        openErrors++;
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XFlush(nint display);

    [DllImport(X11)]
    private static extern int XPending(nint display);

    [DllImport(X11)]
    private static extern int XSync(nint display, int discard);

    [DllImport(X11)]
    private static extern delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [DllImport(X11)]
    private static extern int XNextEvent(nint display, void* xevent);

    [DllImport(X11)]
    private static extern int XGetEventData(nint display, EventCookie* cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(nint display, EventCookie* cookie);

    [DllImport(X11)]
    private static extern int XGetPointerMapping(nint display, byte* map, int count);

    [DllImport(X11)]
    private static extern int XRefreshKeyboardMapping(void* xevent);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport(Xi)]
    private static extern int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
