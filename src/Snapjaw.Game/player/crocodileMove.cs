using System.Numerics;
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Game.Player;

/// <summary>
/// The classic tank-steered crocodile movement: the stick pushes it along its own forward axis at a fixed speed
/// and turns it about its own up axis, moving its node directly. The directions latch while the stick's area
/// stays pressed (a held steering key or a pushed gamepad stick counts as a press). Sprinting needs the held
/// sprint button and ground tagged "zameen". The follow camera asks it whether the crocodile walks forward;
/// a full meat bar stops it for good.
/// </summary>
public sealed class crocodileMove : Behaviour, IFrameUpdate, ICollisionHandler
{
    public const float WalkSpeed = 5f;
    public const float SprintSpeed = 12f;

    /// <summary>Degrees per second per unit of stick; the turn saturates at <see cref="MaxTurnRate"/>.</summary>
    public const float TurnRatePerUnit = 100f;
    public const float MaxTurnRate = 60f;

    public const float SprintAnimationSpeed = 1.5f;

    public static readonly int Walk = PoseAnimator.Hash(CrocodileParameterNames.ClassicWalk);
    public static readonly int Swim = PoseAnimator.Hash(CrocodileParameterNames.ClassicSwim);

    public static crocodileMove? instance;

    public FixedTouchField? mouseVerticalMove;
    public Joystick? fxdJoy;
    public PoseAnimator? anim;
    public bool Sprint;
    public bool crocodileForward;
    public bool crocodileBackward;
    public bool crocodileLeft;
    public bool crocodileRight;
    public bool walkAnim;
    public bool sprintButtonPressed;
    public bool walkingForward;

    public void sprintOn()
    {
        sprintButtonPressed = true;
        SetPlaybackSpeed(SprintAnimationSpeed);
    }

    public void sprintOff()
    {
        sprintButtonPressed = false;
        SetPlaybackSpeed(1f);
    }

    protected override void OnStart()
    {
        anim = Owner.GetComponent<PoseAnimator>();
        if (!instance.IsLive())
        {
            instance = this;
        }
    }

    public void OnFrame()
    {
        if (healthBar.instance.IsLive() && healthBar.instance!.moveCheck)
        {
            return;
        }
        var stick = Steering();
        if (!StickPressed(stick))
        {
            walkingForward = false;
            walkAnim = false;
            crocodileForward = false;
            crocodileBackward = false;
            crocodileLeft = false;
            crocodileRight = false;
            anim?.SetBool(Walk, false);
        }
        var v = stick.Y;
        var h = stick.X;
        if (v > 0f)
        {
            walkingForward = true;
            crocodileForward = true;
            crocodileBackward = false;
            StartWalking();
        }
        else if (v < 0f)
        {
            crocodileForward = false;
            crocodileBackward = true;
            StartWalking();
        }
        if (h < 0f)
        {
            crocodileLeft = true;
            crocodileRight = false;
            StartWalking();
        }
        else if (h > 0f)
        {
            crocodileLeft = false;
            crocodileRight = true;
            StartWalking();
        }
        var dt = Time.DeltaTime;
        var speed = Sprint ? SprintSpeed : WalkSpeed;
        if (crocodileForward)
        {
            Transform.Position += Transform.Forward * (dt * speed);
        }
        else if (crocodileBackward)
        {
            Transform.Position -= Transform.Forward * (dt * speed);
        }
        if (crocodileLeft)
        {
            Transform.RotateLocal(Vector3.UnitY, MathF.Max(h * TurnRatePerUnit, -MaxTurnRate) * dt);
        }
        else if (crocodileRight)
        {
            Transform.RotateLocal(Vector3.UnitY, MathF.Min(h * TurnRatePerUnit, MaxTurnRate) * dt);
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag == Tags.Water)
        {
            anim?.SetBool(Swim, true);
        }
        Touching(collision);
    }

    public void OnCollisionStay(Collision collision) => Touching(collision);

    public void OnCollisionExit(Collision collision)
    {
        if (collision.Tag == Tags.Water)
        {
            anim?.SetBool(Swim, false);
        }
    }

    // Every contact of a step overwrites it, so the last one reported decides.
    private void Touching(Collision collision) => Sprint = collision.Tag == Tags.Zameen && sprintButtonPressed;

    /// <summary>
    /// The stick as a finger or the mouse holds it; otherwise the steering keys (at once full, no rise and fall,
    /// so the crocodile stops when they are let go) or the gamepad's stick.
    /// </summary>
    private Vector2 Steering()
    {
        if (fxdJoy is null)
        {
            return Vector2.Zero;
        }
        if (fxdJoy.IsHeld || !fxdJoy.AcceptsKeyboard)
        {
            return fxdJoy.Direction;
        }
        var input = World.Input;
        return new Vector2(input.GetAxisRaw(AxisName.Horizontal), input.GetAxisRaw(AxisName.Vertical));
    }

    /// <summary>The stick's area is pressed by a finger or the mouse, or on a desktop while the keys or the gamepad steer.</summary>
    private bool StickPressed(Vector2 stick) =>
        mouseVerticalMove is { Pressed: true } || fxdJoy is { IsHeld: true } || stick != Vector2.Zero;

    private void StartWalking()
    {
        if (!walkAnim)
        {
            walkAnim = true;
            anim?.SetBool(Walk, true);
        }
    }

    private void SetPlaybackSpeed(float speed)
    {
        if (anim is not null)
        {
            anim.Speed = speed;
        }
    }
}
