namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// Which OpenGL implementation draws the window: a software renderer pays for every pixel and sample with CPU
/// time, so the quality levels give it less (no multisampling below the top level).
/// </summary>
internal sealed record GraphicsRenderer(string Name, bool IsSoftware, int MaxSamples)
{
    // Mesa's CPU rasterisers and the common software fallbacks.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "swiftshader", "software rasterizer", "lavapipe"];

    /// <summary>Asks the window's context; needs the window.</summary>
    public static GraphicsRenderer Detect()
    {
        if (!GlFunctions.Load())
        {
            return new GraphicsRenderer("unknown", IsSoftware: true, MaxSamples: 0);
        }
        var name = GlFunctions.GetString(GlFunctions.Renderer);
        return new GraphicsRenderer(name.Length > 0 ? name : "unknown", IsSoftwareName(name), GlFunctions.GetInteger(GlFunctions.MaxSamples));
    }

    /// <summary>Whether a renderer string names a CPU rasteriser; an unknown one counts as software, to be safe.</summary>
    public static bool IsSoftwareName(string name) =>
        name.Length == 0 || SoftwareNames.Any(software => name.Contains(software, StringComparison.OrdinalIgnoreCase));

    /// <summary>Samples per pixel for a quality level on this renderer: 0 for none, never more than it offers.</summary>
    public int MsaaSamples(Snapjaw.Engine.Rendering.QualityProfile quality)
    {
        var wanted = IsSoftware ? quality.SoftwareMsaaSamples : quality.HardwareMsaaSamples;
        return wanted <= 1 ? 0 : Math.Min(wanted, MaxSamples);
    }
}
