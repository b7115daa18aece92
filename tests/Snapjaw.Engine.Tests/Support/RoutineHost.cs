using Snapjaw.Engine.Core;
using Snapjaw.Engine.Routines;

namespace Snapjaw.Engine.Tests.Support;

/// <summary>A behaviour with routines and methods that tests start or call by name.</summary>
public sealed class RoutineHost : Behaviour
{
    public List<string> Events { get; set; } = new();

    /// <summary>Writes "label" once per frame, for ever.</summary>
    public IEnumerator<Wait> Loop(string label)
    {
        while (true)
        {
            Events.Add(label);
            yield return Wait.NextFrame;
        }
    }

    public IEnumerator<Wait> Greet(string who)
    {
        Events.Add($"hello {who}");
        yield break;
    }

    public IEnumerator<Wait> Repeat(short times)
    {
        for (var i = 0; i < times; i++)
        {
            Events.Add($"repeat {i + 1} of {times}");
            yield return Wait.NextFrame;
        }
    }

    public void Ping() => Events.Add($"ping at {Time.ScaledTime:0.00}");
}
