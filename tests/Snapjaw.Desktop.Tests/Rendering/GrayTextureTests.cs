/*
 * Checks the mipmap chain of one-byte pixels: the levels lie one after another in a single array,
 * the full image first.
 */
using Snapjaw.Desktop.Rendering;

namespace Snapjaw.Desktop.Tests.Rendering;

public sealed class GrayTextureTests
{
    [Fact]
    public void Each_mipmap_level_is_half_the_one_before_and_averages_the_pixels_it_covers()
    {
        byte[] pixels =
        [
            0, 100, 200, 255,
            0, 100, 0, 1,
        ];

        var chain = GrayTexture.MipmapChain(pixels, 4, 2, out var levels);

        // 4 x 2, then 2 x 1, then 1 x 1.
        Assert.Equal(3, levels);
        // The first half-size pixel is (0 + 100 + 0 + 100) / 4 = 50, the second (200 + 255 + 0 +
        // 1) / 4 = 114, and the last (50 + 114) / 2 = 82.
        Assert.Equal([.. pixels, 50, 114, 82], chain);
    }

    [Theory]
    [InlineData(1024, 1024, 11)]
    [InlineData(128, 128, 8)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 1, 1)]
    public void A_chain_goes_down_to_one_pixel_in_the_levels_the_graphics_library_reads(int width, int height, int expectedLevels)
    {
        var chain = GrayTexture.MipmapChain(new byte[width * height], width, height, out var levels);

        Assert.Equal(expectedLevels, levels);
        var total = 0;
        // Sides halve rounding down but stay at least 1: 5 x 3, 2 x 1, 1 x 1 gives 15 + 2 + 1 = 18
        // bytes.
        for (int w = width, h = height, level = 0; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h;
        }
        Assert.Equal(total, chain.Length);
    }
}
