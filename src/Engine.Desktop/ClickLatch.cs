using System.Numerics;
using System.Runtime.InteropServices;

namespace Yardrunner.Engine.Desktop;

/// <summary>
/// Notices presses of the left mouse button that start and end between two frames, which the window's
/// button state never shows, and counts every click of the wheel (the window reports only the last of
/// those that came in one frame). It listens to the X server's raw button events on a connection of its
/// own (they reach every listener, whoever holds the pointer); where there is no X server or no XInput
/// 2, it does nothing (<see cref="IsLive"/> is false) and only presses that last across a frame count.
/// </summary>
internal sealed unsafe class ClickLatch : IDisposable
{
    private const int GenericEvent = 35, XI_RawButtonPress = 15, XIAllMasterDevices = 1, LeftButton = 1, WheelUp = 4, WheelDown = 5;

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public IntPtr data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid, sourceid, detail, flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask { public int deviceid; public int mask_len; public byte* mask; }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport("libX11.so.6")] private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);

    private IntPtr display;
    private readonly int opcode;

    private ClickLatch(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A latch on the X server the window uses, or one that never fires when that is not possible.</summary>
    public static ClickLatch Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new ClickLatch(IntPtr.Zero, 0);
        IntPtr d = IntPtr.Zero;
        try
        {
            d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return new ClickLatch(IntPtr.Zero, 0);
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(d);
                return new ClickLatch(IntPtr.Zero, 0);
            }
            byte* bits = stackalloc byte[4];
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            return new ClickLatch(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (d != IntPtr.Zero) XCloseDisplay(d);
            return new ClickLatch(IntPtr.Zero, 0);
        }
    }

    /// <summary>True when the latch listens to the X server (its wheel count then stands in for the window's).</summary>
    public bool IsLive => display != IntPtr.Zero;

    /// <summary>
    /// True when the left button was pressed since the last call; <paramref name="wheel"/> is the wheel's clicks
    /// since then, away from the user positive.
    /// </summary>
    public bool TakePress(out int wheel)
    {
        wheel = 0;
        if (display == IntPtr.Zero) return false;
        bool pressed = false;
        byte* ev = stackalloc byte[192];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != opcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            if (cookie->evtype == XI_RawButtonPress && cookie->data != IntPtr.Zero)
            {
                int button = ((XIRawEventHead*)cookie->data)->detail;
                if (button == LeftButton) pressed = true;
                else if (button == WheelUp) wheel++;
                else if (button == WheelDown) wheel--;
            }
            XFreeEventData(display, cookie);
        }
        return pressed;
    }

    /// <summary>
    /// Where the pointer is now on the screen (pixels from its top-left corner), as the X server knows it. A
    /// press that came after the window last read its events finds the window's own pointer where it was
    /// before the press (a quick move and click reach the server together); this is where the press is.
    /// </summary>
    public bool TryGetScreenPointer(out Vector2 position)
    {
        position = default;
        if (display == IntPtr.Zero) return false;
        if (XQueryPointer(display, XDefaultRootWindow(display), out _, out _, out int x, out int y, out _, out _, out _) == 0) return false;
        position = new Vector2(x, y);
        return true;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
