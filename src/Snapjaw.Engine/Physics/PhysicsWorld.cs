using System.Numerics;
using System.Runtime.InteropServices;
using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Physics;

/// <summary>
/// Bodies and colliders of the world, stepped once per fixed step (scaled time) right after the behaviours'
/// physics-step handlers: bodies move, solid contacts push dynamic bodies out, then trigger and collision
/// handlers hear what began, went on and ended. Queries between steps see colliders where the last sync put
/// them: each physics step, and the first query of a frame (or after colliders were added, removed, switched
/// or their objects activated); <see cref="SyncTransforms"/> forces one.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Shapes closer than this count as touching, so resting and sliding contacts do not flicker.</summary>
    private const float ContactMargin = 0.01f;

    private const int SolverIterations = 4;

    // Room in the broad phase for the small pushes a dynamic collider gets after it was filed.
    private const float MovingSlack = 0.05f;

    // Syncs without moving before a collider joins the settled grid, which is rebuilt only when its members change.
    private const int SettleSyncs = 25;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly SpatialGrid _settledGrid = new();
    private readonly SpatialGrid _livelyGrid = new();
    private readonly List<int> _found = new();
    private readonly List<Collider> _candidates = new();
    private readonly Dictionary<long, ContactState> _contacts = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<Behaviour> _receivers = new();
    private Collider[] _settled = new Collider[256];
    private int _settledCount;
    private Collider[] _lively = new Collider[64];
    private int _livelyCount;
    private int _nextColliderId;
    private int _step;
    private long _syncedFrame = -1;
    private bool _changed = true;
    private float _friction = 0.6f;
    private float _gripCosine;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _gripCosine = GripCosine(_friction);
    }

    /// <summary>Acceleration of bodies that use gravity, metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Friction of floors. Surfaces flatter than the friction angle (atan of this) hold a body: it is pushed out
    /// straight up, so it neither creeps downhill at rest nor loses ground when walked uphill, and its sliding is
    /// braked by this times the speed it lost into the surface. Steeper surfaces and walls are frictionless, so
    /// bodies slide along them.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be 0 or more");
            _gripCosine = GripCosine(value);
        }
    }

    /// <summary>
    /// The closest collider on a layer in <paramref name="layerMask"/> that a ray meets within a distance
    /// (direction need not be of unit length). Triggers count only when asked; a ray that starts inside a
    /// sphere, capsule or box passes out of it unseen; height fields are hit only from above.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit, bool hitTriggers = false)
    {
        hit = default;
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !(maxDistance >= 0f))
        {
            return false;
        }
        var unit = direction / MathF.Sqrt(lengthSquared);
        EnsureSynced();
        _candidates.Clear();
        _settledGrid.QueryRay(origin, unit, maxDistance, _found);
        AddFound(_settled);
        _livelyGrid.QueryRay(origin, unit, maxDistance, _found);
        AddFound(_lively);
        Collider? closest = null;
        var best = maxDistance;
        var bestNormal = Vector3.Zero;
        foreach (var collider in _candidates)
        {
            if ((collider.IsTrigger && !hitTriggers) || !LayerMasks.Contains(layerMask, collider.Layer))
            {
                continue;
            }
            if (ShapeRays.Cast(collider.Shape, origin, unit, best, out var distance, out var normal) && (closest is null || distance < best))
            {
                closest = collider;
                best = distance;
                bestNormal = normal;
            }
        }
        if (closest is null)
        {
            return false;
        }
        hit = new RayHit(origin + unit * best, bestNormal, best, closest);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on a layer in the mask that overlap a
    /// sphere, and returns how many. Triggers count unless told otherwise.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        EnsureSynced();
        var sphere = WorldShape.Round(center, center, MathF.Max(0f, radius));
        Query(sphere.ComputeBounds());
        foreach (var collider in _candidates)
        {
            if ((collider.IsTrigger && !hitTriggers) || !LayerMasks.Contains(layerMask, collider.Layer))
            {
                continue;
            }
            if (ShapeContacts.Compute(sphere, collider.Shape, 0f, out var contact) && contact.Depth >= 0f)
            {
                results.Add(collider);
            }
        }
        return results.Count;
    }

    /// <summary>Reads every collider's place from its transform now, for queries right after moving things.</summary>
    public void SyncTransforms() => Sync();

    /// <summary>One physics step of scaled seconds; the world calls it after the physics-step handlers.</summary>
    /// <summary>Before a fixed step's handlers: every body notes the pose the step starts from.</summary>
    internal void BeginStep()
    {
        foreach (var body in _bodies)
        {
            if (body.IsActive)
            {
                body.RecordStepStart();
            }
        }
    }

    /// <summary>After the frame: every body's drawn pose for this fraction of the way to the next step.</summary>
    internal void UpdateRenderPoses(float fraction)
    {
        foreach (var body in _bodies)
        {
            body.UpdateRenderPose(fraction);
        }
    }

    internal void Step(float deltaSeconds)
    {
        _step++;
        foreach (var body in _bodies)
        {
            if (body.IsActive)
            {
                body.Integrate(deltaSeconds, Gravity);
            }
        }
        Sync();
        foreach (var body in _bodies)
        {
            if (body.IsDynamic && body.Colliders.Count > 0)
            {
                Resolve(body);
            }
        }
        foreach (var body in _bodies)
        {
            body.ApplySolverOffset();
        }
        RebuildLivelyGrid();
        DetectTriggers();
        CollectExits();
        DeliverEvents();
        foreach (var body in _bodies)
        {
            if (body.IsActive)
            {
                body.RecordStepEnd();
            }
        }
    }

    internal void AddCollider(Collider collider)
    {
        collider.Id = ++_nextColliderId;
        _colliders.Add(collider);
        _changed = true;
    }

    internal void RemoveCollider(Collider collider)
    {
        _colliders.Remove(collider);
        _changed = true;
    }

    internal void AddBody(PhysicsBody body)
    {
        _bodies.Add(body);
        _changed = true;
    }

    internal void RemoveBody(PhysicsBody body)
    {
        _bodies.Remove(body);
        body.Transform.ClearRenderPose();
        _changed = true;
    }

    internal void MarkChanged() => _changed = true;

    private static float GripCosine(float friction) => 1f / MathF.Sqrt(1f + friction * friction);

    private static long PairKey(Collider a, Collider b, bool trigger)
    {
        var low = Math.Min(a.Id, b.Id);
        var high = Math.Max(a.Id, b.Id);
        // The top bit keeps a trigger pair apart from a solid pair of the same colliders (a flag switched mid-touch).
        return ((long)low << 32) | (uint)high | (trigger ? long.MinValue : 0L);
    }

    private void EnsureSynced()
    {
        if (_changed || _syncedFrame != _world.Time.FrameCount)
        {
            Sync();
        }
    }

    private static void Append(ref Collider[] list, ref int count, Collider collider)
    {
        if (count == list.Length)
        {
            Array.Resize(ref list, count * 2);
        }
        list[count++] = collider;
    }

    /// <summary>
    /// Refreshes the shape of every taking-part collider that moved and finds its body. Colliders on dynamic
    /// bodies and those that moved lately go in the lively grid, rebuilt at every sync; the rest, usually
    /// nearly all, stay in the settled grid until one of them moves or the set changes.
    /// </summary>
    private void Sync()
    {
        foreach (var body in _bodies)
        {
            body.Colliders.Clear();
        }
        var settledCount = 0;
        var settledChanged = false;
        var livelyBefore = _livelyCount;
        _livelyCount = 0;
        foreach (var collider in _colliders)
        {
            if (!collider.IsActive)
            {
                collider.StillSyncs = 0;
                continue;
            }
            var body = collider.Owner.GetComponentInParent<PhysicsBody>();
            collider.Body = body;
            collider.StillSyncs = collider.RefreshIfMoved() ? 0 : Math.Min(collider.StillSyncs + 1, SettleSyncs);
            collider.IsMoving = body is { IsDynamic: true } && collider.Shape.Kind != ShapeKind.HeightField;
            if (collider.IsMoving)
            {
                body!.Colliders.Add(collider);
            }
            if (collider.IsMoving || collider.StillSyncs < SettleSyncs)
            {
                Append(ref _lively, ref _livelyCount, collider);
                continue;
            }
            settledChanged |= settledCount >= _settledCount || _settled[settledCount] != collider;
            Append(ref _settled, ref settledCount, collider);
        }
        // Slots past the end let go of colliders that left, so destroyed ones can be collected.
        Array.Clear(_lively, _livelyCount, Math.Max(0, livelyBefore - _livelyCount));
        if (settledChanged || settledCount != _settledCount)
        {
            Array.Clear(_settled, settledCount, Math.Max(0, _settledCount - settledCount));
            _settledCount = settledCount;
            _settledGrid.Clear();
            for (var i = 0; i < settledCount; i++)
            {
                _settledGrid.Add(_settled[i].Bounds);
            }
        }
        RebuildLivelyGrid();
        _syncedFrame = _world.Time.FrameCount;
        _changed = false;
    }

    private void RebuildLivelyGrid()
    {
        _livelyGrid.Clear();
        for (var i = 0; i < _livelyCount; i++)
        {
            var collider = _lively[i];
            _livelyGrid.Add(collider.IsMoving ? collider.Bounds.Inflated(MovingSlack) : collider.Bounds);
        }
    }

    /// <summary>Fills the candidates with the colliders of both grids whose boxes overlap this one.</summary>
    private void Query(in Aabb box)
    {
        _candidates.Clear();
        _settledGrid.Query(box, _found);
        AddFound(_settled);
        _livelyGrid.Query(box, _found);
        AddFound(_lively);
    }

    private void AddFound(Collider[] filed)
    {
        foreach (var index in _found)
        {
            _candidates.Add(filed[index]);
        }
    }

    /// <summary>Pushes a dynamic body out of the solid colliders it reached into, a few rounds until it is free.</summary>
    private void Resolve(PhysicsBody body)
    {
        for (var round = 0; round < SolverIterations; round++)
        {
            var pushed = false;
            for (var i = 0; i < body.Colliders.Count; i++)
            {
                var self = body.Colliders[i];
                if (self.IsTrigger)
                {
                    continue;
                }
                Query(self.Bounds.Inflated(ContactMargin));
                foreach (var other in _candidates)
                {
                    if (other == self || other.IsTrigger || other.Body == body)
                    {
                        continue;
                    }
                    if (!ShapeContacts.Compute(self.Shape, other.Shape, ContactMargin, out var contact))
                    {
                        continue;
                    }
                    var otherBody = other.IsMoving ? other.Body : null;
                    RecordCollision(self, other, body, other.Body, contact, body.Velocity - (otherBody?.Velocity ?? Vector3.Zero));
                    if (contact.Depth > 0f)
                    {
                        Separate(body, otherBody, contact);
                        pushed = true;
                    }
                }
            }
            if (!pushed)
            {
                return;
            }
        }
    }

    private void Separate(PhysicsBody body, PhysicsBody? otherBody, in ShapeContact contact)
    {
        var normal = contact.Normal;
        var grip = normal.Y >= _gripCosine;
        var push = grip ? Vector3.UnitY * (contact.Depth / normal.Y) : normal * contact.Depth;
        var share = otherBody is null ? 1f : otherBody.Mass / (body.Mass + otherBody.Mass);
        var relative = body.Velocity - (otherBody?.Velocity ?? Vector3.Zero);
        var approach = Vector3.Dot(relative, normal);
        var change = Vector3.Zero;
        if (approach < 0f)
        {
            // No bounce: the approach is taken away; on a floor, friction brakes the sliding by up to as much again times Friction.
            change = -normal * approach;
            if (grip)
            {
                var sliding = relative - normal * approach;
                var slidingSpeed = sliding.Length();
                var brake = _friction * -approach;
                change -= slidingSpeed <= brake ? sliding : sliding * (brake / slidingSpeed);
            }
        }
        Move(body, push * share);
        body.Velocity += change * share;
        if (otherBody is not null)
        {
            Move(otherBody, -push * (1f - share));
            otherBody.Velocity -= change * (1f - share);
        }
    }

    /// <summary>Bodies never turn by physics, so a push moves their shapes as they are; the transform follows once the solver is done.</summary>
    private static void Move(PhysicsBody body, Vector3 offset)
    {
        body.SolverOffset += offset;
        foreach (var collider in body.Colliders)
        {
            collider.Translate(offset);
        }
    }

    private void RecordCollision(Collider self, Collider other, PhysicsBody body, PhysicsBody? otherBody, in ShapeContact contact, Vector3 relativeVelocity)
    {
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, PairKey(self, other, trigger: false), out var known);
        if (known && state.LastStep == _step)
        {
            return;
        }
        if (!known)
        {
            state = new ContactState { A = self, B = other, BodyA = body, BodyB = otherBody };
        }
        state.LastStep = _step;
        var kind = known ? ContactEventKind.CollisionStay : ContactEventKind.CollisionEnter;
        // Stays are told from the side that met first, whichever body found the touch this step.
        var fromA = state.A == self;
        _events.Add(new ContactEvent(
            kind, state.A, state.B, state.BodyA, state.BodyB,
            contact.Point,
            fromA ? contact.Normal : -contact.Normal,
            fromA ? relativeVelocity : -relativeVelocity));
    }

    /// <summary>Every trigger against every other collider its box reaches, except those of its own object or body.</summary>
    private void DetectTriggers()
    {
        for (var i = 0; i < _livelyCount + _settledCount; i++)
        {
            var trigger = i < _livelyCount ? _lively[i] : _settled[i - _livelyCount];
            if (!trigger.IsTrigger)
            {
                continue;
            }
            Query(trigger.Bounds);
            foreach (var other in _candidates)
            {
                // Two triggers meet once: from the one attached first.
                if (other == trigger || (other.IsTrigger && other.Id < trigger.Id) || other.Owner == trigger.Owner
                    || (trigger.Body is not null && other.Body == trigger.Body))
                {
                    continue;
                }
                if (!ShapeContacts.Compute(trigger.Shape, other.Shape, 0f, out var contact) || contact.Depth < 0f)
                {
                    continue;
                }
                ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, PairKey(trigger, other, trigger: true), out var known);
                if (!known)
                {
                    state = new ContactState { A = trigger, B = other, BodyA = trigger.Body, BodyB = other.Body };
                    _events.Add(new ContactEvent(ContactEventKind.TriggerEnter, trigger, other, trigger.Body, other.Body, contact.Point, contact.Normal, Vector3.Zero));
                }
                state.LastStep = _step;
            }
        }
    }

    /// <summary>Pairs not seen touching in this step have parted (or one of them stopped taking part).</summary>
    private void CollectExits()
    {
        foreach (var (key, state) in _contacts)
        {
            if (state.LastStep == _step)
            {
                continue;
            }
            var kind = key < 0 ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit;
            _events.Add(new ContactEvent(kind, state.A, state.B, state.BodyA, state.BodyB, Vector3.Zero, Vector3.Zero, Vector3.Zero));
            _contacts.Remove(key);
        }
    }

    private void DeliverEvents()
    {
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var contactEvent = _events[i];
                DeliverToSide(contactEvent, contactEvent.A, contactEvent.BodyA, contactEvent.B, fromA: true);
                DeliverToSide(contactEvent, contactEvent.B, contactEvent.BodyB, contactEvent.A, fromA: false);
            }
        }
        finally
        {
            _events.Clear();
        }
    }

    private void DeliverToSide(in ContactEvent contactEvent, Collider self, PhysicsBody? body, Collider other, bool fromA)
    {
        DeliverToObject(contactEvent, self.Owner, other, fromA);
        if (body is not null && body.Owner != self.Owner)
        {
            DeliverToObject(contactEvent, body.Owner, other, fromA);
        }
    }

    private void DeliverToObject(in ContactEvent contactEvent, SceneObject target, Collider other, bool fromA)
    {
        // Handlers may add or remove components, so the receivers are gathered before any is called.
        _receivers.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && (contactEvent.IsTrigger ? behaviour is ITriggerHandler : behaviour is ICollisionHandler))
            {
                _receivers.Add(behaviour);
            }
        }
        for (var i = 0; i < _receivers.Count; i++)
        {
            var receiver = _receivers[i];
            if (!receiver.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                Call(receiver, contactEvent, other, fromA);
            }
            catch (Exception error)
            {
                _world.ReportHandlerError(receiver, contactEvent.Kind switch
                {
                    ContactEventKind.TriggerEnter => nameof(ITriggerHandler.OnTriggerEnter),
                    ContactEventKind.TriggerExit => nameof(ITriggerHandler.OnTriggerExit),
                    ContactEventKind.CollisionEnter => nameof(ICollisionHandler.OnCollisionEnter),
                    ContactEventKind.CollisionStay => nameof(ICollisionHandler.OnCollisionStay),
                    _ => nameof(ICollisionHandler.OnCollisionExit),
                }, error);
            }
        }
    }

    private static void Call(Behaviour receiver, in ContactEvent contactEvent, Collider other, bool fromA)
    {
        if (contactEvent.IsTrigger)
        {
            var handler = (ITriggerHandler)receiver;
            if (contactEvent.Kind == ContactEventKind.TriggerEnter)
            {
                handler.OnTriggerEnter(other);
            }
            else
            {
                handler.OnTriggerExit(other);
            }
            return;
        }
        var collision = new Collision(
            other,
            other.Owner.Tag,
            contactEvent.Point,
            fromA ? contactEvent.Normal : -contactEvent.Normal,
            fromA ? contactEvent.RelativeVelocity : -contactEvent.RelativeVelocity);
        var collisionHandler = (ICollisionHandler)receiver;
        switch (contactEvent.Kind)
        {
            case ContactEventKind.CollisionEnter:
                collisionHandler.OnCollisionEnter(collision);
                break;
            case ContactEventKind.CollisionStay:
                collisionHandler.OnCollisionStay(collision);
                break;
            default:
                collisionHandler.OnCollisionExit(collision);
                break;
        }
    }
}
