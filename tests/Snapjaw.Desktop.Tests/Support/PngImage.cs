/*
 * Decodes a PNG held in memory into one flat array of pixel bytes, so that a test can ask for the
 * colour at a point. Decode walks the file's chunks in order: IHDR gives the size and format, the
 * IDAT data is gathered, and IEND triggers the inflating and unfiltering that fill the image.
 * Pixel then only indexes into the finished array. Unsupported formats, unknown row filters and a
 * missing IEND end in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Snapjaw.Desktop.Tests.Support;

/// <summary>Reads the PNG files the game writes: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Rows from top to bottom without their filter bytes, each Width * _bytesPerPixel long with no
    /// padding between them.
    /// </summary>
    private readonly byte[] _pixels;
    private readonly int _bytesPerPixel;

    private PngImage(int width, int height, int bytesPerPixel, byte[] pixels)
    {
        Width = width;
        Height = height;
        _bytesPerPixel = bytesPerPixel;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file");
        }
        int width = 0, height = 0, bytesPerPixel = 0;
        using var compressed = new MemoryStream();
        var offset = Signature.Length;
        // A chunk starts with 8 bytes, its length and its type, so fewer than that left over
        // cannot begin another one.
        while (offset + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset));
            var type = Encoding.ASCII.GetString(file, offset + 4, 4);
            var data = file.AsSpan(offset + 8, length);
            // The 12 covers the length, type and checksum fields of 4 bytes each; the length
            // itself counts only the data.
            offset += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    bytesPerPixel = ReadFormat(bitDepth: data[8], colorType: data[9], interlace: data[12]);
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks at any byte, so the
                    // pieces are joined before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    // Writing left the position at the end; without the rewind the inflater would
                    // find nothing to read.
                    compressed.Position = 0;
                    return new PngImage(width, height, bytesPerPixel, Unfilter(Inflate(compressed), width, height, bytesPerPixel));
            }
        }
        throw new InvalidDataException("The PNG file ends before its IEND chunk");
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // In an RGBA image 100 wide, the point (2, 1) starts at byte (100 + 2) * 4 = 408; its
        // alpha byte is not returned.
        var at = (y * Width + x) * _bytesPerPixel;
        return (_pixels[at], _pixels[at + 1], _pixels[at + 2]);
    }

    private static int ReadFormat(byte bitDepth, byte colorType, byte interlace)
    {
        if (bitDepth != 8 || interlace != 0 || colorType is not (2 or 6))
        {
            throw new InvalidDataException($"Unsupported PNG: bit depth {bitDepth}, colour type {colorType}, interlace {interlace}");
        }
        return colorType == 2 ? 3 : 4;
    }

    private static byte[] Inflate(Stream compressed)
    {
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return raw.ToArray();
    }

    /// <summary>Undoes the per-row filters (none, sub, up, average, Paeth) into plain rows of pixels.</summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int bytesPerPixel)
    {
        var stride = width * bytesPerPixel;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each raw row is its filter byte followed by stride data bytes. For 2 RGB pixels the
            // stride is 6, so row 1 has its filter at byte 7 and its data from byte 8.
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // Neighbours come from bytes already decoded, not from the raw data, so rows must
                // be done top down and bytes left to right. Those outside the image count as 0.
                int left = i >= bytesPerPixel ? row[i - bytesPerPixel] : 0;
                int up = above[i];
                int upLeft = i >= bytesPerPixel ? above[i - bytesPerPixel] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG row filter {filter}"),
                };
                // The sum wraps modulo 256, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(source[i] + predicted);
            }
        }
        return pixels;
    }

    private static int Paeth(int left, int up, int upLeft)
    {
        var estimate = left + up - upLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpLeft = Math.Abs(estimate - upLeft);
        // Picks the neighbour closest to the estimate, with ties going to left, then up. For left
        // 10, up 20 and upLeft 12 the estimate is 18, the distances are 8, 2 and 6, and up wins.
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }
}
