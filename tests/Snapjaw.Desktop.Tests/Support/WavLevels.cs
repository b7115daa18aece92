/*
 * Measures how loud and how long a WAV recording is. Read walks the chunks, remembers the format
 * from "fmt " and hands the first "data" chunk to Measure, which goes through the samples once for
 * peak and RMS and turns both into decibels.
 */
using System.Buffers.Binary;
using System.Text;

namespace Snapjaw.Desktop.Tests.Support;

/// <summary>The levels of a 16-bit PCM recording: its loudest sample and its RMS, in dBFS, and its length.</summary>
public sealed record WavLevels(float PeakDecibels, float RmsDecibels, float Seconds)
{
    public static WavLevels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length >= 12 && Encoding.ASCII.GetString(bytes, 0, 4) == "RIFF", $"{path} is not a WAV file");
        int channels = 0, rate = 0, bits = 0;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = Encoding.ASCII.GetString(bytes, offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(offset + 4));
            var body = offset + 8;
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // The format must have been read before the data: with no "fmt " chunk ahead, bits
                // is still 0 and this fails.
                Assert.True(bits == 16 && channels > 0, $"{path} is not 16-bit PCM");
                // A recorder stopped by a signal may leave the size unset: read what is there.
                var length = (int)Math.Min(size, (uint)(bytes.Length - body)) / 2 * 2;
                return Measure(bytes.AsSpan(body, length), channels, rate);
            }
            // Chunks are padded to an even length, so a size of 5 advances by 6. Limiting the step
            // to the bytes left keeps an oversized chunk from pushing the offset past the end.
            offset = body + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - body));
        }
        throw new InvalidDataException($"{path} has no data");
    }

    /// <summary>
    /// Full scale, 1.0, is 0 dB and 0.5 is about -6; silence gives negative infinity.
    /// </summary>
    public static float Decibels(double linear) => linear <= 0 ? float.NegativeInfinity : (float)(20 * Math.Log10(linear));

    private static WavLevels Measure(ReadOnlySpan<byte> data, int channels, int rate)
    {
        var count = data.Length / 2;
        var peak = 0;
        var sum = 0.0;
        for (var i = 0; i < count; i++)
        {
            int sample = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
            // The sample is widened to int first, because Math.Abs on a short throws for -32768.
            peak = Math.Max(peak, Math.Abs(sample));
            sum += (double)sample * sample;
        }
        // An empty recording would otherwise divide 0 by 0 and give NaN.
        var rms = count == 0 ? 0 : Math.Sqrt(sum / count);
        // The count spans all channels: 96000 samples in 2 channels at 48000 Hz last 1 second.
        return new WavLevels(Decibels(peak / 32768.0), Decibels(rms / 32768.0), count / (float)channels / rate);
    }

    public override string ToString() => $"peak {PeakDecibels:F1} dBFS, RMS {RmsDecibels:F1} dBFS over {Seconds:F1} s";
}
