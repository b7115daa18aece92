/*
 * Calls OpenGL directly through function pointers, which Load looks up by name in the system's GL
 * library and keeps in static fields. The wrappers go straight through those pointers without a
 * check, so Load must have returned true before one is used. The attach and completeness calls act
 * on whichever framebuffer is bound: a target is built by creating it, binding it, attaching its
 * buffers and then asking IsComplete. Framebuffers and renderbuffers are returned as plain ids,
 * which the caller keeps and deletes. Bindings and depth offset are state of the GL context and
 * last until something changes them.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// The OpenGL calls the library does not wrap: what the renderer is, multisampled and depth-only targets, copies
/// between targets, depth bias and depth comparison. Loaded once the window's context exists.
/// </summary>
internal static unsafe class GlFunctions
{
    public const int Renderer = 0x1F01;
    public const int Version = 0x1F02;
    /// <summary>
    /// Binding to this target sets both the read and the draw framebuffer; the next two set one
    /// side each, which the copies need.
    /// </summary>
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int FramebufferComplete = 0x8CD5;
    public const int RenderbufferTarget = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent24 = 0x81A6;
    public const int ColorBufferBit = 0x4000;
    public const int DepthBufferBit = 0x0100;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;
    public const int MaxSamples = 0x8D57;
    public const int PolygonOffsetFill = 0x8037;
    public const int Texture2D = 0x0DE1;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;
    public const int TextureMinFilter = 0x2801;
    public const int TextureMagFilter = 0x2800;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int ClampToEdge = 0x812F;
    public const int None = 0;

    /// <summary>
    /// Each signature has to match the C function behind it, here and in the cast inside Load.
    /// Nothing checks them, and a wrong parameter list would corrupt the call.
    /// </summary>
    private static delegate* unmanaged<int, byte*> _getString;
    private static delegate* unmanaged<int, int*, void> _getIntegerv;
    private static delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private static delegate* unmanaged<int, uint, void> _bindFramebuffer;
    private static delegate* unmanaged<int, int> _checkFramebufferStatus;
    private static delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private static delegate* unmanaged<int, uint, void> _bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, void> _renderbufferStorageMultisample;
    private static delegate* unmanaged<int, int, int, uint, void> _framebufferRenderbuffer;
    private static delegate* unmanaged<int, int, int, uint, int, void> _framebufferTexture2D;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;
    private static delegate* unmanaged<float, float, void> _polygonOffset;
    private static delegate* unmanaged<int, void> _enable;
    private static delegate* unmanaged<int, void> _disable;
    private static delegate* unmanaged<int, void> _drawBuffer;
    private static delegate* unmanaged<int, void> _readBuffer;
    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, int, int, void> _texParameteri;

    public static bool IsLoaded { get; private set; }

    /// <summary>Needs the window's context; false (with everything off) where the functions cannot be found.</summary>
    public static bool Load()
    {
        // A repeated call costs nothing once loading has succeeded; after a failure the whole
        // lookup runs again.
        if (IsLoaded)
        {
            return true;
        }
        var getProcAddress = FindLoader();
        if (getProcAddress == null)
        {
            return false;
        }
        IntPtr Get(string name)
        {
            // The loader expects a C string, hence the added zero byte. The array is pinned only
            // for the call, as the name is not needed afterwards.
            var bytes = Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* text = bytes)
            {
                return getProcAddress(text);
            }
        }
        _getString = (delegate* unmanaged<int, byte*>)Get("glGetString");
        _getIntegerv = (delegate* unmanaged<int, int*, void>)Get("glGetIntegerv");
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenFramebuffers");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteFramebuffers");
        _bindFramebuffer = (delegate* unmanaged<int, uint, void>)Get("glBindFramebuffer");
        _checkFramebufferStatus = (delegate* unmanaged<int, int>)Get("glCheckFramebufferStatus");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Get("glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Get("glRenderbufferStorageMultisample");
        _framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Get("glFramebufferRenderbuffer");
        _framebufferTexture2D = (delegate* unmanaged<int, int, int, uint, int, void>)Get("glFramebufferTexture2D");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Get("glBlitFramebuffer");
        _polygonOffset = (delegate* unmanaged<float, float, void>)Get("glPolygonOffset");
        _enable = (delegate* unmanaged<int, void>)Get("glEnable");
        _disable = (delegate* unmanaged<int, void>)Get("glDisable");
        _drawBuffer = (delegate* unmanaged<int, void>)Get("glDrawBuffer");
        _readBuffer = (delegate* unmanaged<int, void>)Get("glReadBuffer");
        _bindTexture = (delegate* unmanaged<int, uint, void>)Get("glBindTexture");
        _texParameteri = (delegate* unmanaged<int, int, int, void>)Get("glTexParameteri");
        // One null among these four leaves IsLoaded false, and Load reports failure.
        IsLoaded = _getString != null && _blitFramebuffer != null && _renderbufferStorageMultisample != null && _texParameteri != null;
        return IsLoaded;
    }

    public static string GetString(int name)
    {
        // GL owns the returned text, so it is copied into a managed string and not freed. A null
        // answer, as GL gives for a name it rejects, becomes an empty string.
        var text = _getString(name);
        return text == null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
    }

    public static int GetInteger(int name)
    {
        // GL writes nothing when it rejects the name, so the caller then gets this 0.
        var value = 0;
        _getIntegerv(name, &value);
        return value;
    }

    public static uint CreateFramebuffer()
    {
        uint framebuffer;
        _genFramebuffers(1, &framebuffer);
        return framebuffer;
    }

    public static void DeleteFramebuffer(uint framebuffer) => _deleteFramebuffers(1, &framebuffer);

    public static void BindFramebuffer(uint framebuffer) => _bindFramebuffer(Framebuffer, framebuffer);

    /// <summary>
    /// Judges the framebuffer bound at the moment, so it belongs after the attachments are made and
    /// before another one is bound.
    /// </summary>
    public static bool IsComplete() => _checkFramebufferStatus(Framebuffer) == FramebufferComplete;

    /// <summary>A renderbuffer attached to the bound framebuffer; <paramref name="samples"/> 0 is single-sampled.</summary>
    public static uint AttachRenderbuffer(int attachment, int format, int width, int height, int samples)
    {
        uint buffer;
        _genRenderbuffers(1, &buffer);
        _bindRenderbuffer(RenderbufferTarget, buffer);
        _renderbufferStorageMultisample(RenderbufferTarget, samples, format, width, height);
        _framebufferRenderbuffer(Framebuffer, attachment, RenderbufferTarget, buffer);
        _bindRenderbuffer(RenderbufferTarget, 0);
        return buffer;
    }

    public static void DeleteRenderbuffer(uint buffer) => _deleteRenderbuffers(1, &buffer);

    /// <summary>A depth texture as the bound framebuffer's only attachment: nothing is drawn or read as colour.</summary>
    public static void AttachDepthTexture(uint texture)
    {
        // Attaches mipmap level 0. The texture still belongs to the caller.
        _framebufferTexture2D(Framebuffer, DepthAttachment, Texture2D, texture, 0);
        // With no colour attachment, the draw and read buffers must be switched off, or GL may
        // call the framebuffer incomplete. The setting is stored in the bound framebuffer, so once
        // per framebuffer is enough.
        _drawBuffer(None);
        _readBuffer(None);
    }

    /// <summary>Copies one framebuffer's colour into another, scaling smoothly when the sizes differ.</summary>
    public static void Blit(uint from, int fromWidth, int fromHeight, uint to, int toWidth, int toHeight)
    {
        _bindFramebuffer(ReadFramebuffer, from);
        _bindFramebuffer(DrawFramebuffer, to);
        // Equal sizes copy pixel for pixel, while 1280x720 into 1920x1080 is interpolated. A
        // multisampled source is resolved by the copy, and GL accepts that only at equal sizes.
        var filter = fromWidth == toWidth && fromHeight == toHeight ? Nearest : Linear;
        _blitFramebuffer(0, 0, fromWidth, fromHeight, 0, 0, toWidth, toHeight, ColorBufferBit, filter);
        // Leaves the destination bound for both reading and drawing, so later draws land in it.
        _bindFramebuffer(Framebuffer, to);
    }

    /// <summary>Copies one framebuffer's depth into another's of the same size, and binds the second.</summary>
    public static void CopyDepth(uint from, uint to, int left, int bottom, int right, int top)
    {
        _bindFramebuffer(ReadFramebuffer, from);
        _bindFramebuffer(DrawFramebuffer, to);
        // The same rectangle serves as source and destination, so depth keeps its place.
        // Coordinates count from the bottom left, with right and top exclusive. GL accepts only
        // nearest filtering for depth.
        _blitFramebuffer(left, bottom, right, top, left, bottom, right, top, DepthBufferBit, Nearest);
        _bindFramebuffer(Framebuffer, to);
    }

    /// <summary>Pushes depth away from the eye (shadow casters) or toward it (decals on the ground); 0, 0 switches it off.</summary>
    public static void DepthOffset(float factor, float units)
    {
        if (factor == 0f && units == 0f)
        {
            _disable(PolygonOffsetFill);
            return;
        }
        // The offset is factor times the polygon's depth slope plus units times the smallest depth
        // step. Positive values push away and negative ones pull closer. It stays on for later
        // draws until a call with 0, 0.
        _polygonOffset(factor, units);
        _enable(PolygonOffsetFill);
    }

    /// <summary>Makes a depth texture answer comparisons (shadow lookups, filtered between texels) and stop at its edges.</summary>
    public static void MakeShadowTexture(uint texture)
    {
        _bindTexture(Texture2D, texture);
        // A lookup now returns the result of a comparison, not the stored depth: with LessOrEqual,
        // a reference of 0.4 against a stored 0.5 passes and gives 1, while 0.6 gives 0.
        _texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        _texParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        _texParameteri(Texture2D, TextureMinFilter, Linear);
        _texParameteri(Texture2D, TextureMagFilter, Linear);
        _texParameteri(Texture2D, TextureWrapS, ClampToEdge);
        _texParameteri(Texture2D, TextureWrapT, ClampToEdge);
        // Leaves the active texture unit with no 2D texture, so whatever was bound there before
        // must be bound again.
        _bindTexture(Texture2D, 0);
    }

    private static delegate* unmanaged<byte*, IntPtr> FindLoader()
    {
        // Tried in order; the first library that loads and exports either spelling of the lookup
        // function wins. Its handle is not released, because the pointers handed out stay valid
        // only while the library is loaded.
        foreach (var name in (ReadOnlySpan<string>)["libGL.so.1", "libGLX.so.0", "libGL.so"])
        {
            if (NativeLibrary.TryLoad(name, out var library)
                && (NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var export)
                    || NativeLibrary.TryGetExport(library, "glXGetProcAddress", out export)))
            {
                return (delegate* unmanaged<byte*, IntPtr>)export;
            }
        }
        // No library offered a lookup function; Load turns this into false.
        return null;
    }
}
