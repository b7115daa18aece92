using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Snapjaw.Desktop.Tests.Support;

/// <summary>
/// Plays a game window as a person would, through the X server's test extension: instant key taps and clicks
/// (pressed and released at once, so both land between two of the game's frames), pointer moves (to a point, or by an
/// amount as a mouse moves it), and looks at the screen's pixels. Window-relative coordinates throughout.
/// </summary>
public sealed unsafe partial class X11Player : IDisposable
{
    private const int ZPixmap = 2;
    private const int WindowAttributesSize = 256;
    private const int MapStateOffset = 92;
    private const int IsViewableState = 2;
    private const int RevertToParent = 2;
    private const int GrabSuccess = 0;
    private const int GrabModeAsync = 1;
    private const long AllPlanes = -1;
    private const int DamageReportNonEmpty = 3;
    private const int DamageNotify = 0;
    private const int EventSize = 192;
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan EventPoll = TimeSpan.FromMilliseconds(5);

    private readonly IntPtr _display;
    private readonly IntPtr _window;
    private readonly int _originX;
    private readonly int _originY;
    private IntPtr _damage;
    private int _damageEvent;
    private bool _fixesReady;

    private X11Player(IntPtr display, IntPtr window, int originX, int originY)
    {
        _display = display;
        _window = window;
        _originX = originX;
        _originY = originY;
    }

    /// <summary>Waits for the window with this title on the display, gives it the keyboard and puts the pointer in it.</summary>
    public static X11Player Attach(string display, string title, TimeSpan limit)
    {
        // Xlib's own handler ends the process on any error, and with it the test run.
        XSetErrorHandler(&IgnoreError);
        var connection = XOpenDisplay(display);
        Assert.True(connection != IntPtr.Zero, $"The X display {display} cannot be opened");
        var root = XDefaultRootWindow(connection);
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var window = FindWindow(connection, root, title);
            if (window != IntPtr.Zero && IsViewable(connection, window))
            {
                XTranslateCoordinates(connection, window, root, 0, 0, out var x, out var y, out _);
                XSetInputFocus(connection, window, RevertToParent, IntPtr.Zero);
                var player = new X11Player(connection, window, x, y);
                player.MoveTo(10, 10);
                return player;
            }
            if (clock.Elapsed > limit)
            {
                XCloseDisplay(connection);
                Assert.Fail($"No window titled '{title}' appeared on {display} within {limit.TotalSeconds} s");
            }
            Thread.Sleep(Poll);
        }
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, _originX + x, _originY + y, 0);
        XFlush(_display);
    }

    /// <summary>
    /// Moves the pointer by this much as a mouse does: relative motion, which the server passes on as the device's own
    /// motion even where the pointer stands at the screen's edge (absolute moves, as <see cref="MoveTo"/>, give none).
    /// </summary>
    public void MoveBy(int dx, int dy)
    {
        XTestFakeRelativeMotionEvent(_display, dx, dy, 0);
        XFlush(_display);
    }

    /// <summary>Where the pointer is, in window coordinates.</summary>
    public (int X, int Y) PointerPosition()
    {
        XQueryPointer(_display, _window, out _, out _, out _, out _, out var x, out var y, out _);
        return (x, y);
    }

    /// <summary>The colours of every <paramref name="step"/>th pixel of a window rectangle, row by row.</summary>
    public (byte R, byte G, byte B)[] Pixels(int x, int y, int width, int height, int step)
    {
        var image = XGetImage(_display, _window, x, y, (uint)width, (uint)height, AllPlanes, ZPixmap);
        Assert.True(image != IntPtr.Zero, $"The window's pixels at {x}, {y} ({width} x {height}) cannot be read");
        var pixels = new List<(byte, byte, byte)>();
        for (var row = 0; row < height; row += step)
        {
            for (var column = 0; column < width; column += step)
            {
                var value = (uint)XGetPixel(image, column, row);
                pixels.Add(((byte)(value >> 16), (byte)(value >> 8), (byte)value));
            }
        }
        XDestroyImage(image);
        return pixels.ToArray();
    }

    /// <summary>Presses and releases the left button at once, at a window point.</summary>
    public void Click(int x, int y)
    {
        MoveTo(x, y);
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XFlush(_display);
    }

    /// <summary>Presses and releases a key at once, by its X key symbol (for example 0xFF0D Return, 0xFF1B Escape).</summary>
    public void Tap(uint keySymbol)
    {
        var code = XKeysymToKeycode(_display, keySymbol);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XFlush(_display);
    }

    /// <summary>The colour of a window pixel as "#RRGGBB"-comparable bytes.</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var image = XGetImage(_display, _window, x, y, 1, 1, AllPlanes, ZPixmap);
        Assert.True(image != IntPtr.Zero, $"The window's pixel at {x}, {y} cannot be read");
        var value = (uint)XGetPixel(image, 0, 0);
        XDestroyImage(image);
        return ((byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public bool IsColor((int X, int Y) point, string hex, int tolerance) => ColorMatch.IsNear(Pixel(point.X, point.Y), hex, tolerance);

    /// <summary>Waits until the pixel is near the colour; false if it did not become so within the limit.</summary>
    public bool WaitForColor(int x, int y, string hex, int tolerance, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (ColorMatch.IsNear(Pixel(x, y), hex, tolerance))
            {
                return true;
            }
            Thread.Sleep(Poll);
        }
        return ColorMatch.IsNear(Pixel(x, y), hex, tolerance);
    }

    /// <summary>
    /// Waits until the game has drawn this many more frames into its window, however long they take; false if it
    /// did not within the limit. This is how a test lets time pass in the game: "nothing happens for 30 frames",
    /// never "nothing happens for half a second" (a busy machine may draw no frame in half a second).
    /// </summary>
    public bool WaitForFrames(int count, TimeSpan limit)
    {
        // The X server tells of every drawing into the window; each frame the game shows is one of them.
        if (_damage == IntPtr.Zero)
        {
            Assert.True(XDamageQueryExtension(_display, out var eventBase, out _) != 0, "The X server has no DAMAGE extension to count frames by");
            _damageEvent = eventBase + DamageNotify;
            _damage = XDamageCreate(_display, _window, DamageReportNonEmpty);
        }
        var clock = Stopwatch.StartNew();
        var seen = 0;
        // What was drawn before the wait does not count: start from an empty record, with no news queued.
        Repair();
        DiscardEvents();
        var @event = stackalloc byte[EventSize];
        while (seen < count)
        {
            if (XPending(_display) == 0)
            {
                if (clock.Elapsed > limit)
                {
                    return false;
                }
                Thread.Sleep(EventPoll);
                continue;
            }
            XNextEvent(_display, @event);
            if (*(int*)@event == _damageEvent)
            {
                // Each report comes once until the record is emptied: empty it, so the next frame reports again.
                seen++;
                Repair();
            }
        }
        return true;
    }

    /// <summary>
    /// Waits for the window to capture the cursor. Probing with a grab of our own at the moment the game grabs would
    /// make the game's grab fail, so this waits for what comes with a capture first (the pointer's image hidden), lets
    /// the game's requests reach the server, and only then probes the grab.
    /// </summary>
    public bool WaitForCapture(TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!CursorIsHidden())
        {
            if (clock.Elapsed > limit)
            {
                return false;
            }
            Thread.Sleep(Poll);
        }
        return WaitForFrames(2, limit) && PointerIsGrabbed();
    }

    /// <summary>Whether the pointer's image, as the server shows it now, is wholly transparent.</summary>
    public bool CursorIsHidden()
    {
        if (!_fixesReady)
        {
            Assert.True(XFixesQueryExtension(_display, out _, out _) != 0, "The X server has no XFIXES extension to read the pointer's image by");
            int major = 4, minor = 0;
            XFixesQueryVersion(_display, ref major, ref minor);
            _fixesReady = true;
        }
        var image = XFixesGetCursorImage(_display);
        Assert.True(image != null, "The X server gave no pointer image");
        try
        {
            var pixels = (nuint*)image->Pixels;
            for (var i = 0; i < image->Width * image->Height; i++)
            {
                // Each pixel is ARGB in the low 32 bits.
                if ((pixels[i] >> 24 & 0xFF) != 0)
                {
                    return false;
                }
            }
            return true;
        }
        finally
        {
            XFree((IntPtr)image);
        }
    }

    /// <summary>Whether some client holds the pointer grabbed (a captured cursor): then no other client can grab it.</summary>
    public bool PointerIsGrabbed()
    {
        var status = XGrabPointer(_display, XDefaultRootWindow(_display), 0, 0, GrabModeAsync, GrabModeAsync, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        if (status == GrabSuccess)
        {
            XUngrabPointer(_display, IntPtr.Zero);
        }
        XSync(_display, 0);
        return status != GrabSuccess;
    }

    public void Dispose()
    {
        if (_damage != IntPtr.Zero)
        {
            XDamageDestroy(_display, _damage);
        }
        XCloseDisplay(_display);
    }

    private void Repair()
    {
        XDamageSubtract(_display, _damage, IntPtr.Zero, IntPtr.Zero);
        XSync(_display, 0);
    }

    private void DiscardEvents()
    {
        var @event = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, @event);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    private static bool IsViewable(IntPtr display, IntPtr window)
    {
        var attributes = stackalloc byte[WindowAttributesSize];
        return XGetWindowAttributes(display, window, attributes) != 0 && *(int*)(attributes + MapStateOffset) == IsViewableState;
    }

    private static IntPtr FindWindow(IntPtr display, IntPtr parent, string title)
    {
        if (XFetchName(display, parent, out var name) != 0 && name != IntPtr.Zero)
        {
            var found = Marshal.PtrToStringUTF8(name) == title;
            XFree(name);
            if (found)
            {
                return parent;
            }
        }
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
        {
            return IntPtr.Zero;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = FindWindow(display, Marshal.ReadIntPtr(children, i * IntPtr.Size), title);
                if (window != IntPtr.Zero)
                {
                    return window;
                }
            }
            return IntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTranslateCoordinates(IntPtr display, IntPtr from, IntPtr to, int x, int y, out int toX, out int toY, out IntPtr child);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, IntPtr time);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowAttributes(IntPtr display, IntPtr window, byte* attributes);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keySymbol);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, long planes, int format);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XGetPixel(IntPtr image, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(IntPtr image);

    [LibraryImport("libX11.so.6")]
    private static partial int XGrabPointer(IntPtr display, IntPtr window, int ownerEvents, uint eventMask, int pointerMode, int keyboardMode,
        IntPtr confineTo, IntPtr cursor, IntPtr time);

    [LibraryImport("libX11.so.6")]
    private static partial int XUngrabPointer(IntPtr display, IntPtr time);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, byte* @event);

    [LibraryImport("libXdamage.so.1")]
    private static partial int XDamageQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [LibraryImport("libXdamage.so.1")]
    private static partial IntPtr XDamageCreate(IntPtr display, IntPtr drawable, int level);

    [LibraryImport("libXdamage.so.1")]
    private static partial void XDamageSubtract(IntPtr display, IntPtr damage, IntPtr repair, IntPtr parts);

    [LibraryImport("libXdamage.so.1")]
    private static partial void XDamageDestroy(IntPtr display, IntPtr damage);

    [LibraryImport("libXfixes.so.3")]
    private static partial int XFixesQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [LibraryImport("libXfixes.so.3")]
    private static partial int XFixesQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXfixes.so.3")]
    private static partial CursorImage* XFixesGetCursorImage(IntPtr display);

    /// <summary>The head of the server's answer with the pointer's image.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct CursorImage
    {
        public short X;
        public short Y;
        public ushort Width;
        public ushort Height;
        public ushort HotX;
        public ushort HotY;
        public nuint Serial;
        public IntPtr Pixels;
    }

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeRelativeMotionEvent(IntPtr display, int dx, int dy, nuint delay);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY,
        out int windowX, out int windowY, out uint mask);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
