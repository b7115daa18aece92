using System.Runtime.InteropServices;

namespace Snapjaw.Desktop.Hosting;

/// <summary>
/// A connection to the X display, opened to learn before the native window library is called whether it can
/// open its window: that library draws anyway when it fails and crashes the process.
/// </summary>
internal sealed unsafe partial class X11Display : IDisposable
{
    // A virtual screen resets when its last client leaves and refuses connections for a moment meanwhile.
    private const int ConnectAttempts = 10;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);

    // The libraries GLFW itself looks for, in its order.
    private static readonly string[] GlxLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    private IntPtr _display;

    private X11Display(IntPtr display) => _display = display;

    /// <summary>Connects to the display named by DISPLAY; null when it cannot be reached.</summary>
    public static X11Display? Connect()
    {
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    return new X11Display(display);
                }
                if (attempt == ConnectAttempts)
                {
                    return null;
                }
                Thread.Sleep(RetryDelay);
            }
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether the display offers GLX, which the window's OpenGL context needs.</summary>
    public bool SupportsOpenGl()
    {
        foreach (var name in GlxLibraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glXQueryExtension", out var export))
            {
                int errorBase, eventBase;
                var queryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)export;
                return queryExtension(_display, &errorBase, &eventBase) != 0;
            }
        }
        return false;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
