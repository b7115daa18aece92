/*
 * Checks how a renderer's name marks it as software, and how that mark, the quality level and the
 * sample limit together decide the multisampling.
 */
using Snapjaw.Desktop.Rendering;
using Snapjaw.Engine.Rendering;

namespace Snapjaw.Desktop.Tests.Rendering;

public sealed class GraphicsRendererTests
{
    /// <summary>
    /// The AMD name contains "LLVM" and is still a graphics card, so that word alone must not
    /// decide. An empty name counts as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    public void A_renderer_string_tells_a_software_renderer_from_a_graphics_card(string name, bool software)
    {
        Assert.Equal(software, GraphicsRenderer.IsSoftwareName(name));
    }

    [Fact]
    public void On_a_software_renderer_only_the_top_level_multisamples_and_never_beyond_what_it_offers()
    {
        var software = new GraphicsRenderer("llvmpipe", IsSoftware: true, MaxSamples: 2);
        var card = new GraphicsRenderer("card", IsSoftware: false, MaxSamples: 16);
        var levels = QualityLevels.All;

        Assert.All(levels.Take(levels.Count - 1), level => Assert.Equal(0, software.MsaaSamples(level)));
        // The limit of 2 samples is what shows here. The default level gives 0 next, so it cannot
        // be the last in the list.
        Assert.Equal(2, software.MsaaSamples(levels[^1]));
        Assert.Equal(0, software.MsaaSamples(levels[QualityLevels.Default]));
        Assert.True(card.MsaaSamples(levels[QualityLevels.Default]) >= 2);
        Assert.Equal(0, new GraphicsRenderer("card", false, MaxSamples: 0).MsaaSamples(levels[^1]));
    }
}
