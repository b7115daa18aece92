using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Game.Player;

/// <summary>The follow camera of the tank-steered movement (<see cref="crocodileMove"/>): swings round the crocodile on drags, closes in behind it as it walks.</summary>
public sealed class camera : Behaviour, IPhysicsStep
{
    public Snapjaw.Engine.Core.Transform player = null!;
    public FixedTouchField fx = null!;
    public Snapjaw.Engine.Core.Transform camPos = null!;

    public void OnPhysicsStep()
    {
        var handler = GamePlayHandler.Instance;
        if (handler is null || handler.playerDied || !handler.cutS)
        {
            return;
        }
        var dt = Time.DeltaTime;
        // Only the drag's sign counts: a swing of 90 degrees per second either way.
        if (fx.TouchDist.X > 0f)
        {
            Transform.RotateAround(player.Position, Vector3.UnitY, dt * 90f);
        }
        else if (fx.TouchDist.X < 0f)
        {
            Transform.RotateAround(player.Position, -Vector3.UnitY, dt * 90f);
        }
        var mover = crocodileMove.instance;
        if (mover.IsLive() && mover!.walkingForward)
        {
            Transform.Rotation = MathUtil.LookRotation(player.Position + Vector3.UnitY - Transform.Position, Vector3.UnitY);
            var toward = camPos.Position - Transform.Position;
            var distance = toward.Length();
            Transform.Position = distance <= dt ? camPos.Position : Transform.Position + toward / distance * dt;
        }
    }
}
