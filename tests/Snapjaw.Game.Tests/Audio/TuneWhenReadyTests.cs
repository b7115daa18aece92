/*
 * Checks that TuneWhenReady hands a place's tune to an AudioSource and then switches itself off.
 * Each case builds a small world with a headless host and a recording sink, without the full game.
 * The source starts without a clip, enabled or not according to the case.
 */
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Hosting;
using Snapjaw.Game.Content.Audio;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Audio;

public sealed class TuneWhenReadyTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test keeps runs from sharing preferences or deleting each other's
    /// folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "snapjaw-tests", Guid.NewGuid().ToString("N"));
    private readonly World _world;
    private readonly HeadlessHost _host;
    private readonly RecordingSink _sink = new();

    public TuneWhenReadyTests()
    {
        Directory.CreateDirectory(_folder);
        _world = new World(new WorldOptions(_folder) { RethrowErrors = true });
        _world.Audio.AttachSink(_sink);
        _host = new HeadlessHost(_world);
    }

    public void Dispose()
    {
        // The world goes first, since it was given this folder to work in.
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_place_s_music_gets_its_tune_once_composed_and_plays_it_only_if_switched_on(bool switchedOn, int tunesStarted)
    {
        // Fetched before the waiter exists, so that two frames are enough for it to find the tune
        // ready.
        var tune = Music.ForPlace(2);
        var owner = _world.Scenes.ActiveScene.CreateObject("GameplayMusic");
        var music = owner.AddComponent<AudioSource>(s =>
        {
            s.Loop = true;
            s.PlayOnEnable = true;
            s.Enabled = switchedOn;
        });
        var waiter = owner.AddComponent<TuneWhenReady>(t =>
        {
            t.source = music;
            t.mode = 2;
        });

        _host.StepFrames(2);

        // The clip is assigned even when the source is disabled; only the start of playback
        // depends on the switch.
        Assert.Same(tune, music.Clip);
        Assert.Equal(tunesStarted, _sink.Started.Count(play => play.Clip == tune.Name && play.Loop));
        Assert.False(waiter.Enabled);
    }
}
