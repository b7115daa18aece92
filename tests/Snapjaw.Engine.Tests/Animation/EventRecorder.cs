using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Tests.Animation;

/// <summary>A behaviour whose methods animation events call by name; it counts the calls.</summary>
public sealed class EventRecorder : Behaviour
{
    public int Steps { get; private set; }
    public int Bites { get; private set; }
    public int Starts { get; private set; }

    /// <summary>Normalised time of the animator's state at each bite.</summary>
    public List<float> BiteTimes { get; } = new(64);

    public void Step() => Steps++;

    public void Bite()
    {
        Bites++;
        BiteTimes.Add(GetComponent<PoseAnimator>()!.GetCurrentStateInfo().NormalizedTime);
    }

    private void Begin() => Starts++;
}
