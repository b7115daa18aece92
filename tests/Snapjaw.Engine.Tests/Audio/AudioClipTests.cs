/*
 * Checks what an AudioClip makes of the float samples given to it. Good input is compared after
 * storage as 16-bit values, and non-finite input must make the constructor throw.
 */
using Snapjaw.Engine.Audio;

namespace Snapjaw.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_keeps_its_samples_to_within_one_step_of_sixteen_bits_and_clips_what_is_louder_than_full_scale()
    {
        float[] samples = [0f, 0.5f, -0.25f, 0.123456f, 1f, -1f, 3f, -3f];

        var clip = new AudioClip("Steps", samples, 22050, channels: 2);

        float[] expected = [0f, 0.5f, -0.25f, 0.123456f, 1f, -1f, 1f, -1f];
        Assert.Equal(expected.Length, clip.Samples.Count);
        // One 16-bit step, 1/32767, is the rounding allowed. Values of 3 and -3 must come back as
        // 1 and -1, not wrap round.
        Assert.All(expected.Zip(clip.Samples), pair => Assert.InRange(pair.Second, pair.First - 1f / 32767f, pair.First + 1f / 32767f));
        // A frame holds one sample per channel: 8 samples over 2 channels make 4.
        Assert.Equal(4, clip.Frames);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_clip_refuses_a_sample_that_is_not_a_number(float bad)
    {
        // The message must name the clip, so that a bad asset can be found.
        var error = Assert.Throws<ArgumentException>(() => new AudioClip("Broken", [0f, bad, 0f], 22050));

        Assert.Contains("Broken", error.Message);
    }
}
