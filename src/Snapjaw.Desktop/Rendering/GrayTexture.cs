using Raylib_cs;

namespace Snapjaw.Desktop.Rendering;

/// <summary>
/// A one-channel texture uploaded with its whole mipmap chain, the smaller levels averaged here from the larger
/// ones: the software renderer makes mipmaps by drawing them, which costs a shader compile and most of a tenth of
/// a second for the first texture, in the middle of a start or a level's first frame.
/// </summary>
internal static unsafe class GrayTexture
{
    /// <summary>Uploads <paramref name="pixels"/> (<paramref name="width"/> by <paramref name="height"/>, a byte each) with its mipmaps. Needs the window.</summary>
    public static Texture2D Upload(ReadOnlySpan<byte> pixels, int width, int height)
    {
        var chain = MipmapChain(pixels, width, height, out var levels);
        Texture2D texture;
        fixed (byte* data = chain)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// The image followed by each smaller level, down to one pixel: each half the size of the one before (rounded
    /// down, at least one), each pixel the average of the up to four it covers, laid end to end as the graphics
    /// library reads them.
    /// </summary>
    internal static byte[] MipmapChain(ReadOnlySpan<byte> pixels, int width, int height, out int levels)
    {
        levels = 1;
        var total = width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h;
        }
        var chain = new byte[total];
        pixels[..(width * height)].CopyTo(chain);
        var source = 0;
        var target = width * height;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var nextWidth = Math.Max(1, w / 2);
            var nextHeight = Math.Max(1, h / 2);
            for (var y = 0; y < nextHeight; y++)
            {
                var top = Math.Min(2 * y, h - 1);
                var bottom = Math.Min(2 * y + 1, h - 1);
                for (var x = 0; x < nextWidth; x++)
                {
                    var left = Math.Min(2 * x, w - 1);
                    var right = Math.Min(2 * x + 1, w - 1);
                    var sum = chain[source + top * w + left] + chain[source + top * w + right]
                        + chain[source + bottom * w + left] + chain[source + bottom * w + right];
                    chain[target + y * nextWidth + x] = (byte)((sum + 2) / 4);
                }
            }
            source = target;
            target += nextWidth * nextHeight;
            w = nextWidth;
            h = nextHeight;
        }
        return chain;
    }
}
