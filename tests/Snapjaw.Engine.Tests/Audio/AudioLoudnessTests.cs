/*
 * Checks the left and right loudness the audio system computes for a source, without playing
 * anything. The constructor sets up a main camera as the listener, and SourceAt places a voice
 * with a near distance of 5 and a far distance of 50. GetLoudness then combines volume, distance,
 * side and mixer gain. The last test calls the attenuation curve alone, with the same two
 * distances.
 */
using System.Numerics;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Tests.Support;

namespace Snapjaw.Engine.Tests.Audio;

public sealed class AudioLoudnessTests : IDisposable
{
    private readonly TestWorld _test = new();

    public AudioLoudnessTests()
    {
        // The listener stands at the origin looking along +Z, so +X is its right.
        var camera = _test.Create("Main Camera");
        // No separate listener is created: loudness is measured from the camera that carries this
        // tag.
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
    }

    public void Dispose() => _test.Dispose();

    private AudioSource SourceAt(Vector3 position, float spatialBlend, float volume = 1f)
    {
        var sceneObject = _test.Create("Voice");
        sceneObject.Transform.Position = position;
        return sceneObject.AddComponent<AudioSource>(s =>
        {
            s.SpatialBlend = spatialBlend;
            s.Volume = volume;
            s.MinDistance = 5f;
            s.MaxDistance = 50f;
        });
    }

    /// <summary>
    /// Straight ahead both ears are equal, and at 10 m each gets 5 / 10 = 0.5. The side rows are
    /// within 5 m, so only the lean acts; 0.44² + 1.34² is about 2, the same total power as 1 and
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, 1f, 1f)]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 60f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0.44f, 1.34f)]
    [InlineData(-1f, 0f, 0f, 1.34f, 0.44f)]
    public void A_placed_sound_fades_with_distance_and_leans_to_its_side(float x, float y, float z, float left, float right)
    {
        var source = SourceAt(new Vector3(x, y, z), spatialBlend: 1f);

        _test.World.Audio.GetLoudness(source, out var heardLeft, out var heardRight);

        Assert.Equal(left, heardLeft, 2);
        Assert.Equal(right, heardRight, 2);
    }

    [Fact]
    public void A_flat_sound_is_heard_the_same_wherever_it_is()
    {
        // This point is exactly 50 m away, where a placed sound would be silent, so hearing 0.5
        // shows that distance is ignored.
        var source = SourceAt(new Vector3(40f, 0f, 30f), spatialBlend: 0f, volume: 0.5f);

        _test.World.Audio.GetLoudness(source, out var left, out var right);

        Assert.Equal(0.5f, left, 4);
        Assert.Equal(0.5f, right, 4);
    }

    [Fact]
    public void The_mixer_group_s_volume_and_its_parents_scale_the_loudness()
    {
        var mixer = _test.World.Audio.Mixer;
        var music = mixer.Group("Music");
        var source = SourceAt(Vector3.Zero, spatialBlend: 0f);
        source.OutputGroup = music;

        // -6.0206 dB is a gain of 0.5. Music hangs under Master, so the two multiply to 0.25.
        mixer.Master.VolumeDecibels = -6.0206f;
        music.VolumeDecibels = -6.0206f;
        _test.World.Audio.GetLoudness(source, out var left, out _);

        Assert.Equal(0.25f, left, 3);
    }

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(10f, 0.5f)]
    [InlineData(44f, 5f / 44f * 0.667f)]
    [InlineData(50f, 0f)]
    public void Attenuation_is_full_up_close_then_inverse_and_fades_out_before_the_far_distance(float distance, float expected)
    {
        Assert.Equal(expected, AudioSystem.Attenuation(distance, 5f, 50f), 3);
    }
}
