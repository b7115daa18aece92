using System.Runtime.InteropServices;

namespace Snapjaw.Desktop.Input;

/// <summary>
/// Counts mouse button presses and releases as the X server reports them, on a connection of its own. The window
/// library keeps only each button's state at the end of a frame, so a click pressed and released between two
/// frames leaves no trace there; the server's raw button events still tell of it.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    /// <summary>X numbers the buttons from 1: left, middle, right.</summary>
    public const int ButtonCount = 3;

    private const int GenericEvent = 35;
    private const int XiAllMasterDevices = 1;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;

    // Offsets in the 64-bit Xlib structures: the event cookie's extension, event type and data, the raw event's button.
    private const int CookieExtensionOffset = 32;
    private const int CookieEventTypeOffset = 36;
    private const int CookieDataOffset = 48;
    private const int RawEventDetailOffset = 56;
    private const int EventSize = 192;

    private readonly IntPtr _display;
    private readonly int _opcode;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A watch on the display named by DISPLAY; null, with the reason, where the server cannot give raw events.</summary>
    public static X11RawButtons? Open(out string? reason)
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = "the X display cannot be opened";
                return null;
            }
            int opcode, firstEvent, firstError;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0
                || XIQueryVersion(display, &major, &minor) != 0)
            {
                XCloseDisplay(display);
                reason = "the X server has no XInput 2";
                return null;
            }
            var maskBits = stackalloc byte[4];
            maskBits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            maskBits[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
            var mask = new EventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = maskBits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            reason = null;
            return new X11RawButtons(display, opcode);
        }
        catch (DllNotFoundException error)
        {
            reason = error.Message;
            return null;
        }
    }

    /// <summary>Adds the presses and releases of buttons 1 to 3 since the last call, by button (left first).</summary>
    public void Drain(Span<int> presses, Span<int> releases)
    {
        var xEvent = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, xEvent);
            if (*(int*)xEvent != GenericEvent || *(int*)(xEvent + CookieExtensionOffset) != _opcode
                || XGetEventData(_display, xEvent) == 0)
            {
                continue;
            }
            var type = *(int*)(xEvent + CookieEventTypeOffset);
            var data = *(byte**)(xEvent + CookieDataOffset);
            var button = *(int*)(data + RawEventDetailOffset);
            if (button is >= 1 and <= ButtonCount)
            {
                if (type == XiRawButtonPress)
                {
                    presses[button - 1]++;
                }
                else if (type == XiRawButtonRelease)
                {
                    releases[button - 1]++;
                }
            }
            XFreeEventData(_display, xEvent);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, int* opcode, int* firstEvent, int* firstError);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, byte* xEvent);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, int* major, int* minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
