using System.Numerics;
using Snapjaw.Engine.Mathematics;

namespace Snapjaw.Engine.Core;

/// <summary>
/// Place of a scene object: local position, rotation and scale under a parent.
/// World values are cached and recomputed only after a change up the chain.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    // Where a physics body is drawn between two fixed steps, as a shift of its world pose from where it stands:
    // from its world position, turned by the turn, to the drawn position. Set each frame by the physics world.
    private bool _hasRenderPose;
    private Vector3 _renderFrom;
    private Quaternion _renderFromRotation = Quaternion.Identity;
    private Vector3 _renderTo;
    private Quaternion _renderTurn = Quaternion.Identity;
    private Matrix4x4 _renderShift = Matrix4x4.Identity;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>Local to world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 WorldMatrix
    {
        get { Refresh(); return _worldMatrix; }
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldMatrix.Translation; }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>Scale of the world matrix along the object's own axes (no skew assumed).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>
    /// A transform whose drawn shift this one shares, position only: a camera placed from its target each frame is
    /// drawn where the target is drawn. Used when neither this transform nor a parent is a physics body's.
    /// </summary>
    public Transform? RenderAnchor { get; set; }

    /// <summary>
    /// The world matrix to draw with: a physics body (and everything under it) is drawn between its last two fixed
    /// steps, as far as the frame has come towards the next step; anything else where it stands. Game code and
    /// physics keep using <see cref="WorldMatrix"/>, the stepped place.
    /// </summary>
    public Matrix4x4 RenderMatrix
    {
        get
        {
            if (PosedAncestor() is { } posed)
            {
                return WorldMatrix * posed._renderShift;
            }
            var shift = AnchorShift();
            return shift == Vector3.Zero ? WorldMatrix : WorldMatrix * Matrix4x4.CreateTranslation(shift);
        }
    }

    /// <summary>The drawn world position (see <see cref="RenderMatrix"/>).</summary>
    public Vector3 RenderPosition => PosedAncestor() is { } posed ? posed.ShiftPoint(Position) : Position + AnchorShift();

    /// <summary>The drawn world rotation (see <see cref="RenderMatrix"/>).</summary>
    public Quaternion RenderRotation => PosedAncestor() is { } posed ? Quaternion.Normalize(posed._renderTurn * Rotation) : Rotation;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Moves under a new parent; keeps the world place when asked, else keeps the local values.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlace = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant '{parent!.Owner.Name}'");
            }
        }
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPlace)
        {
            _localPosition = parent is null ? worldPosition : Vector3.Transform(worldPosition, Invert(parent.WorldMatrix));
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }
        MarkDirty();
        Owner.OnParentChanged();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns so that the forward axis points at a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = MathUtil.LookRotation(direction, worldUp);
        }
    }

    /// <summary>Rotates by degrees about an axis given in the object's own space.</summary>
    public void RotateLocal(Vector3 localAxis, float degrees) =>
        LocalRotation = _localRotation * MathUtil.AngleAxis(degrees, localAxis);

    /// <summary>Rotates by degrees about a world axis through the object's own position.</summary>
    public void RotateWorld(Vector3 worldAxis, float degrees) =>
        Rotation = MathUtil.AngleAxis(degrees, worldAxis) * Rotation;

    /// <summary>Rotates position and orientation about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathUtil.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, WorldMatrix);
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, Invert(WorldMatrix));
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>The child with this name, searched one level down, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var child in _children)
        {
            if (child.Owner.Name == childName)
            {
                return child;
            }
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    internal void RemoveDestroyedChild(Transform child) => _children.Remove(child);

    /// <summary>Draws this transform (and its children) at this world pose instead of where it stands.</summary>
    internal void SetRenderPose(Vector3 position, Quaternion rotation)
    {
        _renderFrom = Position;
        _renderFromRotation = Rotation;
        _renderTo = position;
        _renderTurn = Quaternion.Normalize(rotation * Quaternion.Inverse(Rotation));
        _renderShift = Matrix4x4.CreateTranslation(-_renderFrom) * Matrix4x4.CreateFromQuaternion(_renderTurn) * Matrix4x4.CreateTranslation(_renderTo);
        _hasRenderPose = true;
    }

    internal void ClearRenderPose() => _hasRenderPose = false;

    private Transform? PosedAncestor()
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            // A body moved since the shift was worked out is drawn where it stands.
            if (t._hasRenderPose && t.Position == t._renderFrom && t.Rotation == t._renderFromRotation)
            {
                return t;
            }
        }
        return null;
    }

    private Vector3 ShiftPoint(Vector3 worldPoint) => _renderTo + Vector3.Transform(worldPoint - _renderFrom, _renderTurn);

    private Vector3 AnchorShift()
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            // Only the anchor's own body counts, so two anchors pointing at each other cannot loop.
            if (t.RenderAnchor?.PosedAncestor() is { } posed)
            {
                var anchor = t.RenderAnchor.Position;
                return posed.ShiftPoint(anchor) - anchor;
            }
        }
        return Vector3.Zero;
    }

    private void MarkDirty()
    {
        if (_dirty)
        {
            return;
        }
        _dirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _worldMatrix = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _worldMatrix = local * Parent.WorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    private static Matrix4x4 Invert(Matrix4x4 m)
    {
        Matrix4x4.Invert(m, out var inverse);
        return inverse;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}
