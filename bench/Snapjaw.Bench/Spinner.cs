using System.Numerics;
using Snapjaw.Engine.Core;

namespace Snapjaw.Bench;

/// <summary>A typical small per-frame behaviour: turns its object a little.</summary>
public sealed class Spinner : Behaviour, IFrameUpdate
{
    public void OnFrame() => Transform.RotateLocal(Vector3.UnitY, 90f * Time.DeltaTime);
}
