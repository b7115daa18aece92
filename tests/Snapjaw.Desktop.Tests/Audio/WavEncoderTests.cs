/*
 * Checks WavEncoder.Encode by reading numbers and tags back from its bytes at fixed offsets, so an
 * extra chunk ahead of the samples would break these tests even if players accepted the file.
 */
using System.Buffers.Binary;
using System.Text;
using Snapjaw.Desktop.Audio;

namespace Snapjaw.Desktop.Tests.Audio;

public sealed class WavEncoderTests
{
    [Fact]
    public void The_header_describes_mono_16_bit_pcm_at_the_clip_s_rate()
    {
        var wav = WavEncoder.Encode([0f, 0.5f, -0.5f], 22050);

        // Three samples of 2 bytes follow the 44 header bytes.
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 samples of 2 bytes on one channel.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
    }

    [Fact]
    public void Samples_are_scaled_to_16_bits_and_clipped()
    {
        var wav = WavEncoder.Encode([1f, -1f, 0.5f, 3f, -3f], 8000);

        var samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))).ToArray();
        // 0.5 * 32767 is 16383.5 and must come out as 16384, so truncating fails. -1 gives -32767,
        // not -32768, and 3 and -3 stop at the same two ends.
        Assert.Equal([short.MaxValue, -short.MaxValue, 16384, short.MaxValue, -short.MaxValue], samples);
    }
}
