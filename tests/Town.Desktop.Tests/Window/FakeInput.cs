using System.Runtime.InteropServices;
using System.Text;

namespace Town.Desktop.Tests;

/// <summary>
/// Real input for the game's window from outside, through the X server's test extension: the
/// pointer moves, the button goes down and up, and the window is asked to close as a window
/// manager would. Events sent together reach the game in one batch, as a touchpad's tap does.
/// </summary>
internal sealed unsafe class FakeInput : IDisposable
{
    private const string X11 = "libX11.so.6", XTest = "libXtst.so.6";
    private readonly IntPtr _display;

    /// <summary>Why input cannot be faked here, or none.</summary>
    public static readonly string? Missing = Find();

    private FakeInput(IntPtr display) => _display = display;

    private static string? Find()
    {
        if (Display.Missing != null) return Display.Missing;
        if (!NativeLibrary.TryLoad(X11, out _) || !NativeLibrary.TryLoad(XTest, out _))
            return "no X test extension library (Debian: libxtst6): the input window tests need one";
        return null;
    }

    public static FakeInput Open()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, "the X display could not be opened");
        return new FakeInput(display);
    }

    /// <summary>The top-level window with this title and where its inside starts on the screen.</summary>
    public (ulong window, int x, int y) FindWindow(string title)
    {
        ulong root = XDefaultRootWindow(_display);
        var found = Find(root, title, depth: 3);
        Assert.True(found != 0, $"no window '{title}' on the display");
        XTranslateCoordinates(_display, found, root, 0, 0, out int x, out int y, out _);
        return (found, x, y);
    }

    private ulong Find(ulong parent, string title, int depth)
    {
        if (XQueryTree(_display, parent, out _, out _, out ulong* children, out uint count) == 0) return 0;
        try
        {
            for (uint i = 0; i < count; i++)
            {
                if (XFetchName(_display, children[i], out IntPtr name) != 0 && name != IntPtr.Zero)
                {
                    string? text = Marshal.PtrToStringUTF8(name);
                    XFree(name);
                    if (text == title) return children[i];
                }
                if (depth > 1 && Find(children[i], title, depth - 1) is var below and not 0) return below;
            }
            return 0;
        }
        finally
        {
            if (children != null) XFree((IntPtr)children);
        }
    }

    /// <summary>Moves the pointer to a screen point, presses and releases the left button, all sent at once.</summary>
    public void Tap(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XTestFakeButtonEvent(_display, 1, true, 0);
        XTestFakeButtonEvent(_display, 1, false, 0);
        XFlush(_display);
    }

    /// <summary>Asks the window to close, as its close button in a window manager does.</summary>
    public void AskToClose(ulong window)
    {
        var e = stackalloc long[24];
        e[0] = 33;                                    // type: ClientMessage
        e[4] = (long)window;                          // window
        e[5] = (long)XInternAtom(_display, "WM_PROTOCOLS", false);
        e[6] = 32;                                    // format: 32-bit items
        e[7] = (long)XInternAtom(_display, "WM_DELETE_WINDOW", false);
        Assert.NotEqual(0, XSendEvent(_display, window, false, 0, e));
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out ulong* children, out uint count);
    [DllImport(X11)] private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern bool XTranslateCoordinates(IntPtr display, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern ulong XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, long* e);
    [DllImport(XTest)] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport(XTest)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);
}
