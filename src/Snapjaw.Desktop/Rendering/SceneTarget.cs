using System.Numerics;
using Raylib_cs;
using Snapjaw.Desktop.Diagnostics;
using Snapjaw.Engine.Logging;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// Where the 3D scene is drawn: straight into the window, or into a smaller and/or multisampled picture of its own
/// that is then copied up to the window's size (render scale, anti-aliasing). The UI is always drawn at the
/// window's own size afterwards, so it stays crisp.
/// </summary>
internal sealed class SceneTarget(GameLog log) : IDisposable
{
    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private uint _resolve;
    private uint _resolveColor;
    private int _builtWidth;
    private int _builtHeight;
    private int _builtSamples;
    private bool _failed;

    /// <summary>Size the scene is drawn at this frame.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Samples per pixel this frame; 0 for none.</summary>
    public int Samples { get; private set; }

    /// <summary>The scene goes into its own picture this frame, not straight into the window.</summary>
    public bool OffWindow { get; private set; }

    /// <summary>Binds the picture the scene is drawn into, at <paramref name="scale"/> of the window's size.</summary>
    public void Begin(int windowWidth, int windowHeight, float scale, int samples)
    {
        Width = Math.Max(1, (int)MathF.Round(windowWidth * scale));
        Height = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        Samples = samples;
        OffWindow = !_failed && GlFunctions.IsLoaded && (samples > 0 || Width != windowWidth || Height != windowHeight);
        if (!OffWindow)
        {
            (Width, Height, Samples) = (windowWidth, windowHeight, 0);
            Rlgl.Viewport(0, 0, windowWidth, windowHeight);
            return;
        }
        if (Width != _builtWidth || Height != _builtHeight || samples != _builtSamples)
        {
            Build(Width, Height, samples);
            if (_failed)
            {
                (Width, Height, Samples, OffWindow) = (windowWidth, windowHeight, 0, false);
                Rlgl.Viewport(0, 0, windowWidth, windowHeight);
                return;
            }
        }
        Rlgl.DrawRenderBatchActive();
        GlFunctions.BindFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    /// <summary>Copies the scene up into the window and binds the window again.</summary>
    public void End(int windowWidth, int windowHeight, RenderCounters counters, DrawListRecorder? recorder)
    {
        if (!OffWindow)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var source = _framebuffer;
        if (Samples > 0 && _resolve != 0)
        {
            // A multisampled picture resolves only at its own size; a second copy scales it.
            GlFunctions.Blit(_framebuffer, Width, Height, _resolve, Width, Height);
            Count(counters, recorder, Width, Height, Width, Height);
            source = _resolve;
        }
        GlFunctions.Blit(source, Width, Height, 0, windowWidth, windowHeight);
        Count(counters, recorder, windowWidth, windowHeight, windowWidth, windowHeight);
        GlFunctions.BindFramebuffer(0);
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
    }

    public void Dispose() => Release();

    private static void Count(RenderCounters counters, DrawListRecorder? recorder, int width, int height, int targetWidth, int targetHeight)
    {
        counters.CountDraw(2);
        recorder?.Add(new DrawRecord(DrawKind.Blit, 2, 2, width * (float)height, new Vector2(targetWidth / 2f, targetHeight / 2f), 0f));
    }

    private void Build(int width, int height, int samples)
    {
        Release();
        _framebuffer = GlFunctions.CreateFramebuffer();
        GlFunctions.BindFramebuffer(_framebuffer);
        _color = GlFunctions.AttachRenderbuffer(GlFunctions.ColorAttachment0, GlFunctions.Rgba8, width, height, samples);
        _depth = GlFunctions.AttachRenderbuffer(GlFunctions.DepthAttachment, GlFunctions.DepthComponent24, width, height, samples);
        var complete = GlFunctions.IsComplete();
        var scaled = width != Raylib.GetRenderWidth() || height != Raylib.GetRenderHeight();
        if (complete && samples > 0 && scaled)
        {
            _resolve = GlFunctions.CreateFramebuffer();
            GlFunctions.BindFramebuffer(_resolve);
            _resolveColor = GlFunctions.AttachRenderbuffer(GlFunctions.ColorAttachment0, GlFunctions.Rgba8, width, height, 0);
            complete = GlFunctions.IsComplete();
        }
        GlFunctions.BindFramebuffer(0);
        if (!complete)
        {
            log.Warning($"The scene's own picture ({width}x{height}, {samples} samples) could not be made; drawing straight into the window");
            Release();
            _failed = true;
            return;
        }
        (_builtWidth, _builtHeight, _builtSamples) = (width, height, samples);
    }

    private void Release()
    {
        foreach (var buffer in (ReadOnlySpan<uint>)[_color, _depth, _resolveColor])
        {
            if (buffer != 0)
            {
                GlFunctions.DeleteRenderbuffer(buffer);
            }
        }
        foreach (var framebuffer in (ReadOnlySpan<uint>)[_framebuffer, _resolve])
        {
            if (framebuffer != 0)
            {
                GlFunctions.DeleteFramebuffer(framebuffer);
            }
        }
        (_framebuffer, _color, _depth, _resolve, _resolveColor) = (0, 0, 0, 0, 0);
        (_builtWidth, _builtHeight, _builtSamples) = (0, 0, 0);
    }
}
