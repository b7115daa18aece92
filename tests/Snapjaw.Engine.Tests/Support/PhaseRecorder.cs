using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;

namespace Snapjaw.Engine.Tests.Support;

/// <summary>
/// Writes "object:phase" from its start and from each phase of a frame: physics step, per-frame,
/// a routine it runs every frame, after-frame.
/// </summary>
public sealed class PhaseRecorder : Behaviour, IPhysicsStep, IFrameUpdate, IAfterFrame
{
    public List<string> Events { get; set; } = new();

    /// <summary>Runs after each recorded phase with the phase's name.</summary>
    public Action<string>? AfterPhase { get; set; }

    public void OnPhysicsStep() => Add("physics");

    public void OnFrame() => Add("frame");

    public void OnAfterFrame() => Add("after");

    protected override void OnStart()
    {
        Add("start");
        StartRoutine(EveryFrame());
    }

    private IEnumerator<Wait> EveryFrame()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            Add("routine");
        }
    }

    private void Add(string phase)
    {
        Events.Add($"{Owner.Name}:{phase}");
        AfterPhase?.Invoke(phase);
    }
}
