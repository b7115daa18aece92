using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Navigation;

namespace Snapjaw.Bench;

/// <summary>Sends its agent back and forth between two points, so it never stands still for long.</summary>
public sealed class Shuttle : Behaviour, IFrameUpdate
{
    private bool _outbound = true;

    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    public void OnFrame()
    {
        var agent = GetComponent<NavAgent>()!;
        if (agent.HasPath || agent.PathPending)
        {
            return;
        }
        agent.SetDestination(_outbound ? To : From);
        _outbound = !_outbound;
    }
}
