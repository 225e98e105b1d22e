using System.Runtime.InteropServices;

namespace Platform.Devices;

/// <summary>
/// Clicks too short for the window library: a press and its release that reach it in the same event poll leave
/// no trace in its button state (a touchpad tap always does this). The X server also reports every button
/// press and release as a raw input event to any client that asks, so a connection of our own asks for them
/// and hands back each complete click (press and release between two frames) of the buttons we read.
/// </summary>
internal sealed unsafe partial class X11RawClicks
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // the parts of XGenericEventCookie and XIRawEvent read here (64-bit layout)
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct Event
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EventType;
        [FieldOffset(48)] public RawEvent* Data;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct RawEvent
    {
        [FieldOffset(56)] public int Detail;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, Event* e);
    [LibraryImport(X11)] private static partial int XGetEventData(nint display, Event* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, Event* cookie);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);

    private readonly nint _display;
    private readonly int _opcode;
    private readonly bool[] _pressedSinceFrame = new bool[4];

    private X11RawClicks(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opened once the window is open; the connection lasts as long as the process.</summary>
    /// <returns>Null where there is no X server, no input extension or no library to reach them.</returns>
    public static X11RawClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            // from 2.1 on, raw events keep coming while another client holds a grab (every press on a window starts one)
            int major = 2, minor = 1;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawClicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads the raw events that came in; calls back with each button (1 left, 2 middle, 3 right) clicked whole.</summary>
    public void Drain(Action<int> clicked)
    {
        Event e;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &e);
            if (e.Type != GenericEvent || e.Extension != _opcode || XGetEventData(_display, &e) == 0) continue;
            int button = e.Data->Detail;
            if (button is >= 1 and <= 3)
            {
                if (e.EventType == RawButtonPress) _pressedSinceFrame[button] = true;
                else if (e.EventType == RawButtonRelease && _pressedSinceFrame[button])
                {
                    _pressedSinceFrame[button] = false;
                    clicked(button);
                }
            }
            XFreeEventData(_display, &e);
        }
    }

    /// <summary>A new frame read the buttons: a press from before it was seen there, whole or not.</summary>
    public void FrameRead() => Array.Clear(_pressedSinceFrame);
}
