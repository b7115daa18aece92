/*
 * Checks the voice mixer by rendering blocks of samples on demand and comparing them with values
 * worked out from the clips. Tests start sounds on sources created in a real world, then pull
 * output through Render, which is what moves playback, fades and glides forward. Voice counts are
 * therefore read after enough frames have been rendered. xUnit builds a new instance for each
 * test, so no voices carry over.
 */
using Snapjaw.Desktop.Audio;
using Snapjaw.Desktop.Tests.Support;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;

namespace Snapjaw.Desktop.Tests.Audio;

public sealed class VoiceMixerTests : IDisposable
{
    /// <summary>
    /// At 1000 frames a second one frame lasts one millisecond, so frame counts below read as
    /// milliseconds.
    /// </summary>
    private const int Rate = 1000;

    private readonly TempDataFolder _data = new();
    private readonly World _world;
    private readonly VoiceMixer _mixer = new(Rate);

    public VoiceMixerTests() => _world = new World(new WorldOptions(_data.Path) { Console = TextWriter.Null });

    public void Dispose()
    {
        // The world was given the folder's path, so it goes before the folder does.
        _world.Dispose();
        _data.Dispose();
    }

    private AudioSource Source(string name = "Source", bool ignoresPause = false) =>
        _world.CreateObject(name).AddComponent<AudioSource>(s => s.IgnoreListenerPause = ignoresPause);

    private static AudioClip Constant(float value, int frames, int rate = Rate) =>
        new("Constant", Enumerable.Repeat(value, frames).ToArray(), rate);

    /// <summary>Left channel of a rendered block.</summary>
    private float[] Render(int frames)
    {
        // Stereo is interleaved, two floats per frame, so left samples sit at even indexes.
        var stereo = new float[frames * 2];
        _mixer.Render(stereo);
        return Enumerable.Range(0, frames).Select(i => stereo[2 * i]).ToArray();
    }

    [Fact]
    public void A_looping_clip_runs_on_across_its_end_without_a_seam()
    {
        // A ramp 0..0.4 that wraps: any gap or repeat at the loop point would break the steps of 0.04.
        var clip = new AudioClip("Ramp", Enumerable.Range(0, 10).Select(i => i * 0.04f).ToArray(), Rate);
        _mixer.Play(Source(), clip, loop: true, 1f, 1f);

        var first = Render(25);
        // The block boundary falls mid-loop: sample 25 must be 5 * 0.04 = 0.2.
        var second = Render(25);

        var output = first.Concat(second).ToArray();
        for (var i = 0; i < output.Length; i++)
        {
            Assert.Equal(i % 10 * 0.04f, output[i], 4);
        }
    }

    [Fact]
    public void A_stopped_sound_fades_out_in_a_few_milliseconds_instead_of_cutting_off()
    {
        var source = Source();
        // Two seconds of clip, so the later silence can only come from the stop.
        _mixer.Play(source, Constant(0.5f, Rate * 2), loop: false, 1f, 1f);
        Render(10);

        _mixer.Stop(source);
        var fade = Render(60);

        Assert.InRange(fade[0], 0.3f, 0.5f);
        Assert.All(fade.Zip(fade.Skip(1)), pair => Assert.True(pair.Second <= pair.First + 1e-6f));
        Assert.Equal(0, _mixer.ActiveVoices);
        Assert.All(Render(10), sample => Assert.Equal(0f, sample));
    }

    [Fact]
    public void A_new_loudness_reaches_a_sound_that_already_plays_gliding_there()
    {
        var source = Source();
        _mixer.Play(source, Constant(0.8f, Rate * 2), loop: false, 1f, 1f);
        Render(10);

        // The callback supplies each source's left and right gain; 0.8 * 0.25 gives the final 0.2,
        // while a first sample of at least 0.6 rules out a jump.
        _mixer.Update((AudioSource _, out float left, out float right) => { left = 0.25f; right = 0.25f; });
        var glide = Render(200);

        Assert.InRange(glide[0], 0.6f, 0.8f);
        Assert.Equal(0.2f, glide[^1], 3);
    }

    [Fact]
    public void However_many_sounds_pile_up_the_output_stays_below_the_ceiling()
    {
        for (var i = 0; i < 20; i++)
        {
            // Unlimited, the twenty clips would sum to 18.
            _mixer.PlayOneShot(Source($"Loud{i}"), Constant(0.9f, Rate), 1f, 1f, 1f);
        }

        var stereo = new float[Rate];
        _mixer.Render(stereo);

        Assert.All(stereo, sample => Assert.InRange(sample, -VoiceMixer.Ceiling, VoiceMixer.Ceiling));
        // The peak must also reach the ceiling, so output that is merely far too quiet fails.
        Assert.Equal(VoiceMixer.Ceiling, stereo.Max(), 3);
    }

    [Fact]
    public void The_pause_holds_sounds_in_place_except_those_that_ignore_it()
    {
        var ramp = new AudioClip("Ramp", Enumerable.Range(0, 100).Select(i => i / 100f).ToArray(), Rate);
        _mixer.Play(Source("Game"), ramp, loop: false, 1f, 1f);
        // Consumes 0 to 0.09, leaving 0.1 as the next sample after the pause.
        Render(10);

        _mixer.Paused = true;
        Assert.All(Render(20), sample => Assert.Equal(0f, sample));
        _mixer.Play(Source("Click", ignoresPause: true), Constant(0.3f, 50), loop: false, 1f, 1f);
        Assert.Equal(0.3f, Render(1)[0], 4);
        _mixer.Paused = false;

        // The held sound goes on from where it stopped: its eleventh sample, under the click's second.
        Assert.Equal(0.1f + 0.3f, Render(1)[0], 3);
    }

    [Fact]
    public void When_every_voice_is_busy_the_oldest_one_shot_gives_way_and_a_source_s_own_tune_never_does()
    {
        var tune = Source("Tune");
        _mixer.Play(tune, Constant(0.01f, Rate * 10), loop: true, 1f, 1f);
        // With the tune, this asks for six voices more than the limit.
        for (var i = 0; i < VoiceMixer.MaxVoices + 5; i++)
        {
            _mixer.PlayOneShot(Source($"Shot{i}"), Constant(0.001f, Rate * 10), 1f, 1f, 1f);
        }

        Assert.Equal(VoiceMixer.MaxVoices, _mixer.ActiveVoices);
        _mixer.Stop(tune);
        // Lets the fade finish so the voice is released. Had the tune been displaced earlier,
        // stopping it would leave the count at the maximum.
        Render(50);
        Assert.Equal(VoiceMixer.MaxVoices - 1, _mixer.ActiveVoices);
    }

    [Fact]
    public void A_clip_at_half_the_output_rate_lasts_twice_as_many_output_samples()
    {
        // 100 frames at 500 a second last 200 output samples; the checks at 195 and 205 straddle
        // that end.
        _mixer.Play(Source(), Constant(0.5f, 100, rate: Rate / 2), loop: false, 1f, 1f);

        var output = Render(300);

        Assert.True(output[195] > 0.4f);
        Assert.Equal(0f, output[205]);
        Assert.Equal(0, _mixer.ActiveVoices);
    }
}
