/*
 * Binds a handful of OpenGL framebuffer functions by hand and builds two operations on them:
 * making a multisampled target and copying colour between framebuffers. Load fills the static
 * function pointers and must run before either operation, which also need a current OpenGL
 * context. Both operations leave framebuffer 0, the window, bound, so a caller must bind its own
 * target again afterwards.
 */
using System.Runtime.InteropServices;

namespace Snapjaw.RenderBaseline;

/// <summary>The few OpenGL calls the library does not wrap: multisampled targets and copies between targets.</summary>
internal static unsafe class GlFunctions
{
    /// <summary>
    /// These values are fixed by OpenGL and go to the driver as they are.
    /// </summary>
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent24 = 0x81A6;
    public const int ColorBufferBit = 0x4000;
    public const int DepthBufferBit = 0x100;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;

    /// <summary>
    /// Null until Load has run. Each signature must match the C function exactly, as nothing checks
    /// it at run time.
    /// </summary>
    private static delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private static delegate* unmanaged<int, uint, void> _bindFramebuffer;
    private static delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private static delegate* unmanaged<int, uint, void> _bindRenderbuffer;
    /// <summary>
    /// The arguments are target, samples, format, width and height. They are plain ints, so the
    /// compiler cannot catch two that are swapped.
    /// </summary>
    private static delegate* unmanaged<int, int, int, int, int, void> _renderbufferStorageMultisample;
    private static delegate* unmanaged<int, int, int, uint, void> _framebufferRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;

    public static void Load()
    {
        // Throws where the GLX library of that name is not installed, so the program needs Linux
        // with OpenGL.
        var library = NativeLibrary.Load("libGL.so.1");
        var getProcAddress = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(library, "glXGetProcAddressARB");
        IntPtr Get(string name)
        {
            // C expects a zero byte at the end of the name, and the array stays pinned while the
            // native call reads it.
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* text = bytes)
            {
                return getProcAddress(text);
            }
        }
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenFramebuffers");
        _bindFramebuffer = (delegate* unmanaged<int, uint, void>)Get("glBindFramebuffer");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Get("glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Get("glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Get("glFramebufferRenderbuffer");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Get("glBlitFramebuffer");
    }

    /// <summary>A framebuffer with multisampled colour and depth.</summary>
    public static uint MultisampledTarget(int width, int height, int samples)
    {
        uint framebuffer, color, depth;
        _genFramebuffers(1, &framebuffer);
        _bindFramebuffer(Framebuffer, framebuffer);
        _genRenderbuffers(1, &color);
        _bindRenderbuffer(Renderbuffer, color);
        // Colour and depth get the same size and sample count, since OpenGL treats a framebuffer
        // with unequal sample counts as incomplete.
        _renderbufferStorageMultisample(Renderbuffer, samples, Rgba8, width, height);
        _framebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, color);
        _genRenderbuffers(1, &depth);
        _bindRenderbuffer(Renderbuffer, depth);
        _renderbufferStorageMultisample(Renderbuffer, samples, DepthComponent24, width, height);
        _framebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, depth);
        _bindFramebuffer(Framebuffer, 0);
        return framebuffer;
    }

    public static void Blit(uint from, int fromWidth, int fromHeight, uint to, int toWidth, int toHeight)
    {
        _bindFramebuffer(ReadFramebuffer, from);
        _bindFramebuffer(DrawFramebuffer, to);
        // Equal sizes copy pixel for pixel, while 960x540 to 1920x1080 is smoothed. OpenGL rejects
        // a multisampled source whose size differs from the destination's, so such a copy must
        // keep its size, as Replay.Blit does.
        var filter = fromWidth == toWidth && fromHeight == toHeight ? Nearest : Linear;
        _blitFramebuffer(0, 0, fromWidth, fromHeight, 0, 0, toWidth, toHeight, ColorBufferBit, filter);
        _bindFramebuffer(Framebuffer, 0);
    }
}
