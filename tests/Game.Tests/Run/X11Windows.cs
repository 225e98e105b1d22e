/*
 * Talks to the X server through Xlib to find a game window, mark it minimised or restored, and
 * send it key presses. Open gives an instance that owns one display connection, which the other
 * methods use until Dispose closes it. Callers get a window id from Find and pass it to
 * SetMinimised or Tap. Requests are flushed explicitly because Xlib buffers them.
 */
using System.Runtime.InteropServices;

namespace Game.Tests.Run;

/// <summary>
/// Plays the window manager's part on a bare X server: finds a top-level window by title and sets the state a
/// manager would set when the player minimises or restores it.
/// </summary>
internal sealed class X11Windows : IDisposable
{
    private const int IconicState = 3, NormalState = 1, PropModeReplace = 0;
    private readonly nint _display;

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [DllImport("libX11.so.6")] private static extern int XFetchName(nint display, nuint window, out nint name);
    [DllImport("libX11.so.6")] private static extern int XFree(nint data);
    [DllImport("libX11.so.6")] private static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, nint[] data, int count);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(nint display, nuint keysym);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(nint display, nuint window, bool propagate, nint eventMask, nint xevent);

    private X11Windows(nint display) => _display = display;

    /// <summary>Null without a reachable X server.</summary>
    public static X11Windows? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        // A null name makes Xlib use the DISPLAY variable.
        nint display = XOpenDisplay(0);
        return display == 0 ? null : new X11Windows(display);
    }

    /// <summary>
    /// Looks only at direct children of the root window, where top-level windows sit when no window
    /// manager wraps them in frames. The title must match exactly; null means no match or a failed
    /// query.
    /// </summary>
    public nuint? Find(string title)
    {
        if (XQueryTree(_display, XDefaultRootWindow(_display), out _, out _, out nint children, out uint count) == 0) return null;
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Window ids are 8 bytes wide in the 64-bit layout, so the id at index 3 starts at
                // byte 24.
                var window = (nuint)(ulong)Marshal.ReadInt64(children, i * 8);
                if (XFetchName(_display, window, out nint name) == 0 || name == 0) continue;
                // Copied into a managed string before XFree releases the native one.
                string? found = Marshal.PtrToStringUTF8(name);
                XFree(name);
                if (found == title) return window;
            }
            return null;
        }
        finally
        {
            // Xlib allocated the list; the finally block frees it on the early return too.
            if (children != 0) XFree(children);
        }
    }

    public void SetMinimised(nuint window, bool minimised)
    {
        // WM_STATE is both the property's name and its type; false creates the atom if the server
        // does not have it yet.
        nuint state = XInternAtom(_display, "WM_STATE", false);
        // For format 32, Xlib expects an array of C longs, 8 bytes each on 64-bit Linux, hence
        // nint. The two elements are the state and the icon window, where 0 means none.
        XChangeProperty(_display, window, state, state, 32, PropModeReplace, [minimised ? IconicState : NormalState, 0], 2);
        XFlush(_display);
    }

    public const nuint EscapeKey = 0xff1b;

    /// <summary>Presses and releases a key (an X keysym) in the window, as the keyboard would with the window focused.</summary>
    public async Task Tap(nuint window, nuint keysym)
    {
        const int keyPress = 2, keyRelease = 3, pressMask = 1, releaseMask = 2;
        Send(window, keyPress, pressMask, keysym);
        // Keeps the key down for a while, so a program that polls keys once per frame can see it
        // pressed.
        await Task.Delay(120);
        Send(window, keyRelease, releaseMask, keysym);
    }

    // an XKeyEvent in the 192 bytes of an XEvent, 64-bit layout
    private void Send(nuint window, int type, nint mask, nuint keysym)
    {
        nint e = Marshal.AllocHGlobal(192);
        try
        {
            // AllocHGlobal does not clear the memory, and fields not written below, such as time,
            // pointer position and modifiers, must be 0.
            Marshal.Copy(new byte[192], 0, e, 192);
            Marshal.WriteInt32(e, 0, type);
            Marshal.WriteInt32(e, 16, 1);                                    // send_event
            Marshal.WriteInt64(e, 24, _display);
            Marshal.WriteInt64(e, 32, (long)window);
            Marshal.WriteInt64(e, 40, (long)XDefaultRootWindow(_display));
            // Events carry a keycode, which depends on the server's keyboard map, so the keysym is
            // translated for this display.
            Marshal.WriteInt32(e, 84, XKeysymToKeycode(_display, keysym));
            Marshal.WriteInt32(e, 88, 1);                                    // same_screen
            XSendEvent(_display, window, false, mask, e);
            XFlush(_display);
        }
        finally
        {
            Marshal.FreeHGlobal(e);
        }
    }

    public void Dispose() => XCloseDisplay(_display);
}
