using System.Numerics;
using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Audio;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Effects;
using Snapjaw.Engine.Input;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Physics;
using Snapjaw.Engine.Rendering;
using Snapjaw.Engine.Routines;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using EngineTransform = Snapjaw.Engine.Core.Transform;

namespace Snapjaw.Game.Player;

/// <summary>
/// The player crocodile: reads the joystick or the keyboard each frame and feeds its animations; each physics
/// step it finds the ground below (walking or swimming), turns smoothly towards the input relative to the
/// camera, drives its body and leans into the slope. It owns the sprint stamina and the slow-motion hint, its
/// step and bite sounds, and the mouth point that holds caught prey.
/// </summary>
public sealed class CrocodileController : Behaviour, IFrameUpdate, IPhysicsStep
{
    public const float SlowMotionScale = 0.2f;

    /// <summary>How far below the crocodile its footing is looked for once the short ground ray finds nothing.</summary>
    public const float FootingSearchDistance = 500f;
    public static readonly Color SprintTint = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>Furthest the body leans into what it stands on: a steep face (a rock's flank, a campfire's stones) would tip it onto its side.</summary>
    public const float MaxLeanDegrees = 40f;
    private static readonly float MaxLeanCosine = MathF.Cos(MaxLeanDegrees * MathUtil.Deg2Rad);
    private static readonly float MaxLeanSine = MathF.Sin(MaxLeanDegrees * MathUtil.Deg2Rad);

    public InputDevice inputBy;
    public PhysicsBody playerRb = null!;
    public EngineTransform groundRayPoint = null!;
    public int groundLayer;
    public float sprintStamina = 100f;
    public float walkSpeed = 3.5f;
    public float runSpeed = 6f;
    public float turnTime = 0.4f;
    public float groundRayDistance = 1.5f;
    public float minDistanceToGround;
    public bool grounded;
    public float timerSprint;
    public int enemyLayer;
    public EngineTransform mouthPoint = null!;
    public float rayDistance;
    public bool useBloodParticlesOnBite;
    public ObjectTemplate? bloodParticle;
    public ParticleEmitter? swimingParticles;
    public PoseAnimator animator = null!;
    public float animationSmooth;
    public AudioSource audioSource = null!;
    public AudioClip? biteSound;
    public AudioClip[] steps = [];
    public Joystick? joystick;
    public Image sprintBtn = null!;
    public AnimatorParameters animatorParameters;
    public EngineTransform? currentTarget;
    public Vector3 movement;
    public Vector3 normal;
    public float turningAngle;
    public float smoothTurningAngle;
    public float turnVelocity;
    public float distanceToGround;
    public float magnitude;
    public bool isSprinting;
    public bool isSwiming;
    public bool isAttacking;
    public bool holdMove;
    public bool isMouthEmpty;
    public Vector3 originalMouthPointPos;
    public Slider sprintSlider = null!;
    public float orgStamina;
    public float currentNoSprintTimer;
    public Image sprintBtnOutSideRing = null!;

    /// <summary>The keyboard's sprint key (left Shift unless the player rebinds it).</summary>
    public Key sprintKey = Key.LeftShift;

    /// <summary>The keyboard's key for a snap of the jaws, as the left mouse button.</summary>
    public Key snapKey = Key.Q;

    /// <summary>Where the crocodile last stood on its footing; it is put back here when it leaves all ground behind.</summary>
    public Vector3 lastFooting;

    public void SetInputDevice(InputDevice device) => inputBy = device;

    public InputDevice GetInputDevice() => inputBy;

    public EngineTransform getMouthPoint() => mouthPoint;

    public void StopPlayerMovement(bool value) => holdMove = value;

    public void Attack()
    {
        if (!isAttacking)
        {
            animator.SetTrigger(animatorParameters.attackL);
        }
    }

    public void Attack2()
    {
        if (!isAttacking)
        {
            animator.SetTrigger(animatorParameters.attackH);
        }
    }

    public void PlayEndBites() => animator.SetBool(animatorParameters.endBites, true);

    public void ToggleSprint(bool value)
    {
        isSprinting = value;
        sprintBtn.Color = value ? SprintTint : Color.White;
        // Ends the hint's slow motion; a game frozen behind a panel stays frozen.
        if (Time.TimeScale > 0f)
        {
            Time.TimeScale = 1f;
        }
        sprintBtnOutSideRing.Owner.SetActive(false);
        currentNoSprintTimer = 0f;
    }

    public void PlayStepSFX()
    {
        if (steps.Length > 0)
        {
            audioSource.PlayOneShot(steps[World.Random.Range(0, steps.Length)], World.Random.Range(0.2f, 0.6f));
        }
    }

    public void PlayBiteSound()
    {
        if (biteSound is not null)
        {
            audioSource.PlayOneShot(biteSound, World.Random.Range(0.4f, 0.7f));
        }
    }

    protected override void OnStart()
    {
        animatorParameters = AnimatorParameters.Compute();
        holdMove = false;
        currentTarget = null;
        originalMouthPointPos = mouthPoint.LocalPosition;
        sprintSlider = sprintBtn.Owner.GetChild(0).GetComponent<Slider>()!;
        sprintBtnOutSideRing = sprintBtn.Owner.GetChild(1).GetComponent<Image>()!;
        sprintSlider.MaxValue = sprintStamina;
        sprintSlider.MinValue = 1f;
        sprintSlider.Value = sprintStamina;
        currentNoSprintTimer = 0f;
        orgStamina = sprintStamina;
        lastFooting = Transform.Position;
    }

    public void OnFrame()
    {
        ReadInput();
        var length = movement.Length();
        magnitude = Math.Clamp(length + (isSprinting ? 0.5f : 0f), 0f, isSprinting ? 1.5f : 1f);
        if (length == 0f || holdMove)
        {
            movement.X = 0f;
            movement.Z = 0f;
            magnitude = 0f;
            currentNoSprintTimer = 0f;
        }
        UpdateStamina();
        var dt = Time.DeltaTime;
        animator.SetFloat(animatorParameters.inputVertical, magnitude, animationSmooth, dt);
        animator.SetFloat(animatorParameters.inputHorizontal, movement.X);
        animator.SetBool(animatorParameters.IsSprinting, isSprinting);
        animator.SetBool(animatorParameters.swiming, isSwiming);
        isMouthEmpty = MouthIsEmpty();
    }

    public void OnPhysicsStep()
    {
        GroundTest();
        if (magnitude < 0.1f || holdMove)
        {
            return;
        }
        Move();
        if (!isSprinting)
        {
            currentNoSprintTimer += Time.DeltaTime;
        }
        // Half the full stamina: enough left for the sprint that the hint invites.
        if (currentNoSprintTimer > timerSprint && sprintStamina > orgStamina / 2f)
        {
            Time.TimeScale = SlowMotionScale;
            sprintBtnOutSideRing.Owner.SetActive(true);
        }
    }

    /// <summary>One critically damped step of an angle towards a target, as the turn uses it.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        target = current + MathUtil.DeltaAngle(current, target);
        var t = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / t;
        var x = omega * deltaTime;
        var e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * e;
        var result = target + (change + temp) * e;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    private void ReadInput()
    {
        var input = World.Input;
        switch (inputBy)
        {
            case InputDevice.MouseKeyboard:
                movement = new Vector3(input.GetAxis(AxisName.Horizontal), 0f, input.GetAxis(AxisName.Vertical));
                // Presses on a panel over a frozen game are the panel's, not the crocodile's.
                if (Time.TimeScale == 0f)
                {
                    break;
                }
                if (input.GetKeyDown(sprintKey))
                {
                    ToggleSprint(!isSprinting);
                }
                if (input.GetMouseButtonDown(MouseButton.Left) || input.GetKeyDown(snapKey))
                {
                    Attack();
                }
                if (input.GetMouseButtonDown(MouseButton.Right))
                {
                    Attack2();
                }
                break;
            case InputDevice.Touch when joystick is not null:
                movement = new Vector3(joystick.Horizontal, 0f, joystick.Vertical);
                break;
        }
    }

    private void UpdateStamina()
    {
        var dt = Time.DeltaTime;
        if (isSprinting && magnitude > 0.3f)
        {
            sprintStamina -= dt * magnitude * 2f;
            sprintSlider.Owner.SetActive(true);
            var toggle = sprintBtn.Owner.GetComponent<Toggle>();
            if (sprintStamina < 1f && toggle is not null)
            {
                toggle.IsOn = false;
            }
            sprintSlider.Value = sprintStamina;
        }
        else if (sprintStamina < orgStamina)
        {
            sprintStamina += dt * 4f;
            sprintSlider.Value = sprintStamina;
            if (sprintStamina > orgStamina)
            {
                sprintSlider.Owner.SetActive(false);
            }
        }
    }

    private bool MouthIsEmpty()
    {
        var children = mouthPoint.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Owner.ActiveInHierarchy)
            {
                return false;
            }
        }
        return true;
    }

    private void GroundTest()
    {
        // No ground layers: another movement carries the body, and this one neither looks for ground nor keeps to it.
        if (groundLayer == 0)
        {
            return;
        }
        var origin = groundRayPoint.Position;
        var onFooting = World.Physics.Raycast(origin, -Transform.Up, groundRayDistance, groundLayer, out var hit);
        if (onFooting)
        {
            normal = hit.Normal;
            distanceToGround = origin.Y - hit.Point.Y;
            var tag = hit.Collider.Owner.Tag;
            if (!isSwiming && tag == Tags.Water)
            {
                Log.Message("WaterMode");
                isSwiming = true;
                if (swimingParticles is not null)
                {
                    swimingParticles.Owner.SetActive(true);
                    swimingParticles.Play();
                }
            }
            else if (tag == Tags.Ground && isSwiming)
            {
                Log.Message("Ground");
                isSwiming = false;
                if (swimingParticles is not null)
                {
                    swimingParticles.Owner.SetActive(false);
                    swimingParticles.Stop();
                }
            }
        }
        // Nothing under the ray is air, whatever the last hit said: the body falls until it lands.
        grounded = onFooting && distanceToGround < minDistanceToGround;
        if (grounded)
        {
            lastFooting = Transform.Position;
        }
        else if (!onFooting)
        {
            KeepOverFooting(origin);
        }
    }

    /// <summary>With no footing anywhere below (off the edge of the map, or fallen through it), back to where it last stood.</summary>
    private void KeepOverFooting(Vector3 origin)
    {
        if (World.Physics.Raycast(origin, -Vector3.UnitY, FootingSearchDistance, groundLayer, out _))
        {
            return;
        }
        Log.Message($"No ground below the crocodile at {Transform.Position}; put back at {lastFooting}");
        Transform.Position = lastFooting;
        playerRb.Velocity = Vector3.Zero;
    }

    private void Move()
    {
        var camera = World.Rendering.MainCamera?.Transform;
        var cameraHeading = camera?.EulerAngles.Y ?? 0f;
        turningAngle = MathF.Atan2(movement.X, movement.Z) * 57.29578f + cameraHeading;
        var euler = Transform.EulerAngles;
        smoothTurningAngle = SmoothDampAngle(euler.Y, turningAngle, ref turnVelocity, turnTime, Time.DeltaTime);
        Transform.Rotation = MathUtil.Euler(euler.X, smoothTurningAngle, euler.Z);
        var direction = camera?.TransformDirection(movement) ?? movement;
        if (grounded)
        {
            var speed = isSprinting ? runSpeed : walkSpeed;
            playerRb.Velocity = new Vector3(direction.X * speed, playerRb.Velocity.Y, direction.Z * speed);
        }
        var up = LeanUp(normal);
        var target = MathUtil.LookRotation(Vector3.Cross(Transform.Right, up), up);
        Transform.Rotation = MathUtil.Nlerp(Transform.Rotation, target, Time.DeltaTime * 4f);
    }

    /// <summary>
    /// The up the body leans to on ground with this normal: the normal itself on a slope, tilted no further than
    /// <see cref="MaxLeanDegrees"/> from straight up on a steep face. Tipped further, the ground ray would look past
    /// the ground and the crocodile would lie stuck on its side.
    /// </summary>
    public static Vector3 LeanUp(Vector3 normal)
    {
        if (Vector3.Dot(normal, Vector3.UnitY) >= MaxLeanCosine)
        {
            return normal;
        }
        var across = new Vector3(normal.X, 0f, normal.Z);
        return across.LengthSquared() < 1e-8f
            ? Vector3.UnitY
            : Vector3.Normalize(across) * MaxLeanSine + Vector3.UnitY * MaxLeanCosine;
    }

    private void PlayBloodParticles()
    {
        if (useBloodParticlesOnBite && bloodParticle is not null)
        {
            World.Destroy(World.Instantiate(bloodParticle, mouthPoint.Owner), 0.8f);
        }
    }

    private IEnumerator<Wait> IEAttackBehavior()
    {
        isAttacking = true;
        yield return Wait.Seconds(0.8f);
        isAttacking = false;
    }

    private void HideTarget()
    {
        if (currentTarget is null)
        {
            return;
        }
        currentTarget.Owner.SetActive(false);
        currentTarget = null;
        mouthPoint.LocalPosition = originalMouthPointPos;
        Log.Message("Removed Target");
    }
}
