using System.Numerics;
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Navigation;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using EngineTransform = Snapjaw.Engine.Core.Transform;

namespace Snapjaw.Game.Animals;

/// <summary>
/// A prey's wandering: after the intro it strolls between its start and walk points, runs to its refuge when
/// the crocodile comes within 10 m, and heads back to its start once the crocodile is more than 30 m away.
/// </summary>
public abstract class WanderingAnimal : Behaviour, IFrameUpdate
{
    public const float FleeDistance = 10f;
    public const float ReturnDistance = 30f;

    private static readonly int Walk = PoseAnimator.Hash(AnimalParameterNames.Walk);

    public bool check;
    public EngineTransform dogStartPos = null!;
    public EngineTransform dogGotoPos = null!;
    public NavAgent? dogNav;
    public EngineTransform dogWalkPos = null!;
    public bool stopWalk;
    public float speedAnim1;

    /// <summary>The state machine whose "walk" this behaviour drives.</summary>
    protected abstract PoseAnimator? WalkAnimator { get; }

    protected override void OnStart()
    {
        Transform.Position = dogStartPos.Position;
        dogNav = Owner.GetComponent<NavAgent>();
    }

    public void OnFrame()
    {
        var player = GameManager.instance?.player;
        if (player is null || dogNav is null)
        {
            return;
        }
        var d = Vector3.Distance(Transform.Position, player.Position);
        if (!stopWalk)
        {
            // Prey wait for their level's intro; where no level plays one (the classic free roam) they set off at once.
            if (level1.instance.IsLive() && !level1.instance!.cutS)
            {
                return;
            }
            if (d > FleeDistance)
            {
                SetPace(0.5f);
                SetWalking(true);
                if (Distance(dogWalkPos) < 3f)
                {
                    Send(dogStartPos.Position);
                }
                else if (Distance(dogStartPos) < 3f)
                {
                    Send(dogWalkPos.Position);
                }
            }
            else
            {
                speedAnim1 = 6f;
                stopWalk = true;
            }
            return;
        }
        if (Distance(dogGotoPos) < 4f)
        {
            SetWalking(false);
            if (d > ReturnDistance)
            {
                SetWalking(true);
                SetPace(1f);
                GoBack();
            }
        }
        else if (d < FleeDistance)
        {
            speedAnim1 = 5f;
            SetWalking(true);
            SetPace(1f);
            Send(dogGotoPos.Position);
            dogNav.Speed = 5f;
        }
        else if (d > ReturnDistance)
        {
            GoBack();
        }
    }

    private void GoBack()
    {
        speedAnim1 = 4f;
        if (Distance(dogStartPos) < 4f || Distance(dogGotoPos) < 4f)
        {
            stopWalk = false;
        }
        Send(dogStartPos.Position);
        dogNav!.Speed = 4f;
    }

    private float Distance(EngineTransform point) => Vector3.Distance(Transform.Position, point.Position);

    // Sending the agent where it already goes would only queue the same path again.
    private void Send(Vector3 destination)
    {
        if (Vector3.DistanceSquared(dogNav!.Destination, destination) > 0.01f || !dogNav.HasPath && !dogNav.PathPending)
        {
            dogNav.SetDestination(destination);
        }
    }

    private void SetPace(float speed)
    {
        if (WalkAnimator is not null)
        {
            WalkAnimator.Speed = speed;
        }
    }

    private void SetWalking(bool walking)
    {
        if (WalkAnimator is not null && WalkAnimator.GetBool(Walk) != walking)
        {
            WalkAnimator.SetBool(Walk, walking);
        }
    }
}
