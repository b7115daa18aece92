using System.Numerics;
using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Physics;

/// <summary>
/// Moves its object by a velocity in each physics step: gravity and drag act on it, and solid colliders stop it.
/// Rotation is always frozen: physics never turns the object (controllers turn the transform themselves), so
/// forces only change the velocity. A kinematic body is moved only by its transform or <see cref="MovePosition"/>,
/// never by forces or contacts, but its colliders still push dynamic bodies. Takes part while <see cref="IsActive"/>.
/// </summary>
public sealed class PhysicsBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private Vector3 _pendingForce;
    private Vector3 _pendingPosition;
    private bool _hasPendingPosition;
    private Vector3 _stepStartPosition;
    private Quaternion _stepStartRotation = Quaternion.Identity;
    private Vector3 _stepEndPosition;
    private Quaternion _stepEndRotation = Quaternion.Identity;
    private bool _stepped;

    /// <summary>Metres per second in world space.</summary>
    public Vector3 Velocity { get; set; }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>Kilograms, above 0; divides forces and impulses and shares pushes between two dynamic bodies.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be above 0");
    }

    /// <summary>Linear damping per second: each step the velocity is divided by 1 + drag × step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be 0 or more");
    }

    /// <summary>Always true: bodies never rotate by physics. Setting false is refused.</summary>
    public bool FreezeRotation
    {
        get => true;
        set
        {
            if (!value)
            {
                throw new NotSupportedException("Bodies never rotate by physics; turn the transform instead");
            }
        }
    }

    /// <summary>Not destroyed, on an object active in a loaded scene.</summary>
    public bool IsActive => !IsDestroyed && Owner.ActiveInHierarchy && Owner.Scene.IsLoaded;

    internal bool IsDynamic => !IsKinematic && IsActive;

    /// <summary>This body's colliders that the solver moves, gathered at each sync.</summary>
    internal List<Collider> Colliders { get; } = new();

    /// <summary>How far contacts pushed the body in this step, not yet applied to its transform.</summary>
    internal Vector3 SolverOffset { get; set; }

    /// <summary>
    /// Force: newtons acting over the next physics step. Impulse and velocity change act on the velocity at once.
    /// Ignored by kinematic bodies.
    /// </summary>
    public void AddForce(Vector3 force, ForceKind mode = ForceKind.Force)
    {
        if (IsKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceKind.Force:
                _pendingForce += force;
                break;
            case ForceKind.Impulse:
                Velocity += force / _mass;
                break;
            case ForceKind.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>
    /// As <see cref="AddForce"/>: with rotation frozen, a push off centre has only its linear effect, so the point
    /// does not matter.
    /// </summary>
    public void AddForceAtPosition(Vector3 impulse, Vector3 point, ForceKind mode = ForceKind.Force) => AddForce(impulse, mode);

    /// <summary>
    /// Puts the body at this world position in the next physics step instead of moving it by its velocity
    /// (which is kept). Contacts still push a dynamic body out afterwards.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        _pendingPosition = position;
        _hasPendingPosition = true;
    }

    internal override void OnAttached() => World.Physics.AddBody(this);

    internal override void MarkDestroyed()
    {
        base.MarkDestroyed();
        World.Physics.RemoveBody(this);
        Transform.ClearRenderPose();
    }

    /// <summary>The world pose the last fixed step started from (before the physics-step handlers ran).</summary>
    public Vector3 PreviousStepPosition => _stepStartPosition;

    public Quaternion PreviousStepRotation => _stepStartRotation;

    /// <summary>The world pose the last fixed step ended at.</summary>
    public Vector3 StepPosition => _stepEndPosition;

    public Quaternion StepRotation => _stepEndRotation;

    internal void RecordStepStart()
    {
        _stepStartPosition = Transform.Position;
        _stepStartRotation = Transform.Rotation;
    }

    internal void RecordStepEnd()
    {
        _stepEndPosition = Transform.Position;
        _stepEndRotation = Transform.Rotation;
        _stepped = true;
    }

    /// <summary>
    /// Draws the body between its last two step poses at this fraction of the way to the next step; a body moved
    /// since its last step (placed by a game handler, carried by a parent) is drawn where it stands.
    /// </summary>
    internal void UpdateRenderPose(float fraction)
    {
        var transform = Transform;
        var still = _stepStartPosition == _stepEndPosition && _stepStartRotation == _stepEndRotation;
        if (still || !_stepped || !IsActive || transform.Position != _stepEndPosition || transform.Rotation != _stepEndRotation)
        {
            transform.ClearRenderPose();
            return;
        }
        transform.SetRenderPose(Vector3.Lerp(_stepStartPosition, _stepEndPosition, fraction),
            Quaternion.Slerp(_stepStartRotation, _stepEndRotation, fraction));
    }

    internal void ApplySolverOffset()
    {
        if (SolverOffset != Vector3.Zero)
        {
            Transform.Position += SolverOffset;
            SolverOffset = Vector3.Zero;
        }
    }

    /// <summary>One step of motion: gravity and forces, then drag, then position.</summary>
    internal void Integrate(float deltaSeconds, Vector3 gravity)
    {
        var force = _pendingForce;
        _pendingForce = Vector3.Zero;
        if (_hasPendingPosition)
        {
            _hasPendingPosition = false;
            Transform.Position = _pendingPosition;
            return;
        }
        if (IsKinematic)
        {
            return;
        }
        var velocity = Velocity + (force / _mass + (UseGravity ? gravity : Vector3.Zero)) * deltaSeconds;
        velocity /= 1f + _drag * deltaSeconds;
        Velocity = velocity;
        Transform.Position += velocity * deltaSeconds;
    }
}
