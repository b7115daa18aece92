/*
 * Checks when animation events fire and which methods they reach. Each test adds states with
 * events to the shared controller, builds an animator with a recorder beside it, plays some time
 * and counts the calls. Event times are fractions of the state's length, and the methods are found
 * by name on the behaviours of the animator's object.
 */
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Hosting;

namespace Snapjaw.Engine.Tests.Animation;

public sealed class AnimationEventTests : IDisposable
{
    private readonly AnimationWorld _rig = new();
    private readonly AnimationGraph _controller = new("Croc");

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A second behaviour with a method of the same name as the recorder's.
    /// </summary>
    private sealed class Tail : Behaviour
    {
        public int Steps { get; private set; }

        public void Step() => Steps++;
    }

    /// <summary>
    /// Call this after the states and transitions are added, because a controller that an animator
    /// uses can no longer change.
    /// </summary>
    private (PoseAnimator PoseAnimator, EventRecorder Recorder) Build()
    {
        var animator = _rig.Animate(_controller);
        return (animator, animator.Owner.AddComponent<EventRecorder>());
    }

    /// <summary>
    /// The event falls at 0.5 s, 1.5 s, 2.5 s and so on. Landing exactly on it counts, as 32 frames
    /// of 1/64 s make 0.5 s, while 3.25 s has passed three of them.
    /// </summary>
    [Theory]
    [InlineData(0.4, 0)]
    [InlineData(0.5, 1)]
    [InlineData(1.4, 1)]
    [InlineData(1.5, 2)]
    [InlineData(3.25, 3)]
    public void A_looping_states_event_fires_once_per_loop(double seconds, int expected)
    {
        _controller.AddState(new AnimationState("Walk") { LengthSeconds = 1f }).AddEvent(0.5f, nameof(EventRecorder.Step));
        var (_, recorder) = Build();

        _rig.Play(seconds);

        Assert.Equal(expected, recorder.Steps);
    }

    [Fact]
    public void A_one_shots_event_fires_once_however_long_it_holds()
    {
        _controller.AddState(new AnimationState("Bite") { LengthSeconds = 0.5f, Loop = false })
            .AddEvent(0.5f, nameof(EventRecorder.Bite))
            .AddEvent(1f, nameof(EventRecorder.Step));
        var (_, recorder) = Build();

        // Six times the state's length, so an event that fired again while the last pose is held
        // would be counted more than once.
        _rig.Play(3);

        Assert.Equal(1, recorder.Bites);
        Assert.Equal(1, recorder.Steps);
        // One frame is 1/64 s of a 0.5 s state, or about 0.031 of its length, so the time seen in
        // the call may lie that far past 0.5.
        Assert.Equal(0.5f, recorder.BiteTimes[0], 0.05f);
    }

    [Fact]
    public void An_event_at_the_start_fires_on_entering_the_state_and_on_each_new_loop()
    {
        // The method is private, so nameof cannot reach it from here, and the call shows that
        // events find private methods too.
        _controller.AddState(new AnimationState("Walk") { LengthSeconds = 1f }).AddEvent(0f, "Begin");
        var (_, recorder) = Build();

        _rig.Host.StepFrames(1);
        Assert.Equal(1, recorder.Starts);

        // With the frame above this makes 129 frames, just over 2 s: the event fires on entry, at
        // 1 s and at 2 s.
        _rig.Play(2);
        Assert.Equal(3, recorder.Starts);
    }

    [Fact]
    public void Events_fire_for_every_loop_a_long_frame_passes()
    {
        _controller.AddState(new AnimationState("Shiver") { LengthSeconds = 0.05f }).AddEvent(0.5f, nameof(EventRecorder.Step));
        var (_, recorder) = Build();

        // A single frame of 0.2 s, given to the world directly because the host's frames are
        // shorter. It spans four loops of 0.05 s, each with its own event.
        _rig.World.Step(0.2);

        Assert.Equal(4, recorder.Steps);
    }

    [Fact]
    public void An_event_calls_the_method_on_every_behaviour_of_the_object_that_has_it()
    {
        _controller.AddState(new AnimationState("Walk") { LengthSeconds = 1f }).AddEvent(0.5f, nameof(EventRecorder.Step));
        var (animator, recorder) = Build();
        var tail = animator.Owner.AddComponent<Tail>();

        _rig.Play(1);

        Assert.Equal(1, recorder.Steps);
        Assert.Equal(1, tail.Steps);
    }

    [Fact]
    public void An_event_whose_method_no_behaviour_has_fails_clearly()
    {
        _controller.AddState(new AnimationState("Walk") { LengthSeconds = 1f }).AddEvent(0.5f, "Stomp");
        Build();

        // The error reaches the test because the rig's world rethrows what handlers throw.
        var error = Assert.Throws<MissingMethodException>(() => _rig.Play(1));

        Assert.Equal(
            "Animation event 'Stomp' of state 'Walk' (controller 'Croc'): no behaviour on 'Croc' has a parameterless method 'Stomp'",
            error.Message);
    }

    [Fact]
    public void A_missing_event_method_is_reported_once_when_errors_are_logged_instead_of_thrown()
    {
        using var folder = new TempFolder();
        // A world of its own, since the rig's rethrows errors and this one must log them. It is
        // disposed before the folder it was given, as using declarations unwind in reverse.
        using var world = new World(new WorldOptions(folder.Path));
        _controller.AddState(new AnimationState("Walk") { LengthSeconds = 0.25f }).AddEvent(0.5f, "Stomp");
        var animator = world.Scenes.ActiveScene.CreateObject("Croc").AddComponent<PoseAnimator>(a => a.Controller = _controller);
        var host = new HeadlessHost(world);

        // Eight loops of 0.25 s pass the event eight times, yet the log may hold one line about
        // it.
        host.StepSeconds(2);

        Assert.Single(world.Log.Lines, line => line.Text.Contains("has a parameterless method 'Stomp'"));
        Assert.Equal(0.25f, animator.GetCurrentStateInfo().Length);
    }

    [Fact]
    public void Only_the_state_that_plays_fires_its_events()
    {
        var bite = _controller.AddTrigger("biteL");
        var idle = _controller.AddState(new AnimationState("Idle") { LengthSeconds = 1f }).AddEvent(0.5f, nameof(EventRecorder.Step));
        var snap = _controller.AddState(new AnimationState("Bite") { LengthSeconds = 1f, Loop = false }).AddEvent(0.5f, nameof(EventRecorder.Bite));
        _controller.AddTransition(idle, snap).WhenTriggered(bite).BlendOver(0.5f);
        var (animator, recorder) = Build();
        // Idle stands at 0.25 when the fade begins and would pass its event at 0.5 halfway through
        // the 0.5 s blend if a state fading out still fired.
        _rig.Play(0.25);

        animator.SetTrigger(bite);
        _rig.Play(0.75);

        Assert.Equal(0, recorder.Steps);
        Assert.Equal(1, recorder.Bites);
    }
}
