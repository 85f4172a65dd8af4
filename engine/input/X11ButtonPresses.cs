using System.Runtime.InteropServices;

namespace Torquetown.Engine;

/// <summary>
/// Mouse button presses read from the X server's raw input events on a connection of our own. The window
/// library only tells whether a button is held when it polls, once a frame, so a click whose press and release
/// both fall between two frames never reaches it; the raw events carry every press. Where the window does not
/// run on X (or the server lacks the input extension), <see cref="TryOpen"/> returns null and the frame's
/// samples are all there is.
/// </summary>
internal sealed class X11ButtonPresses : IDisposable
{
    const int GenericEvent = 35;
    const int RawButtonPress = 15;
    const int AllDevices = 0;
    const int AllMasterDevices = 1;
    const int EventSize = 192; // sizeof(XEvent) on 64-bit

    // Offsets into XGenericEventCookie and XIRawEvent on 64-bit.
    const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    const int RawDetail = 56;

    IntPtr display;
    readonly int opcode;
    readonly IntPtr eventBuffer;

    X11ButtonPresses(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>A reader on the display the window uses, or null where there is none.</summary>
    public static X11ButtonPresses? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _))
            {
                XCloseDisplay(display);
                return null;
            }
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                return null;
            }
            // From 2.1 on, raw events come once per press for the master pointer; before it only per physical
            // device, which may report a press twice. Presses within one frame merge, so either is fine.
            int devices = minor >= 1 ? AllMasterDevices : AllDevices;
            var bits = Marshal.AllocHGlobal(4);
            try
            {
                Marshal.WriteInt32(bits, 1 << RawButtonPress);
                var mask = new XIEventMask { DeviceId = devices, MaskLength = 4, Mask = bits };
                XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            }
            finally
            {
                Marshal.FreeHGlobal(bits);
            }
            XFlush(display);
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Marks each mouse button pressed since the last call (engine numbering: 0 left, 1 right, 2 middle, then
    /// the side buttons). Presses are counted only when <paramref name="accept"/> is true, so clicks on other
    /// windows are dropped.
    /// </summary>
    public void Drain(bool[] pressed, int firstMouseCode, bool accept)
    {
        if (display == IntPtr.Zero) return;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode) continue;
            if (!XGetEventData(display, eventBuffer)) continue;
            try
            {
                if (Marshal.ReadInt32(eventBuffer, CookieEvType) != RawButtonPress) continue;
                var data = Marshal.ReadIntPtr(eventBuffer, CookieData);
                int button = EngineButton(Marshal.ReadInt32(data, RawDetail));
                if (accept && button >= 0) pressed[firstMouseCode + button] = true;
            }
            finally
            {
                XFreeEventData(display, eventBuffer);
            }
        }
    }

    /// <summary>X numbers buttons 1 left, 2 middle, 3 right, 4-7 the wheel, then the side buttons from 8.</summary>
    internal static int EngineButton(int x) => x switch
    {
        1 => 0,
        2 => 2,
        3 => 1,
        >= 8 and <= 11 => x - 5,
        _ => -1,
    };

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11, CharSet = CharSet.Ansi)]
    static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, ulong window, ref XIEventMask masks, int count);
}
