namespace Gleamdash.Runtime;

public sealed partial class Node
{
    private static readonly Vector2 Middle = new(0.5f);

    private Vector2 _anchored;
    private float _z;
    private Vector3 _scale = Vector3.One;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _euler;

    private bool _isRect;
    private Vector2 _anchorMin = Middle;
    private Vector2 _anchorMax = Middle;
    private Vector2 _pivot = Middle;
    private Vector2 _sizeDelta;

    private Matrix4x4 _localToWorld;
    private bool _stale = true;

    /// <summary>From the parent's pivot to this node's.</summary>
    public Vector3 LocalPosition
    {
        get => new(AnchorPoint + _anchored, _z);
        set
        {
            // Animations and followers set the same place again each frame: only a move may cost what is kept below it.
            var anchored = value.XY() - AnchorPoint;
            if (_z == value.Z && _anchored == anchored) return;
            (_z, _anchored) = (value.Z, anchored);
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => _scale;
        set => Place(ref _scale, value);
    }

    public Quaternion LocalRotation
    {
        get => _rotation;
        set
        {
            _euler = Maths.ToEuler(value);
            Place(ref _rotation, value);
        }
    }

    /// <summary>Degrees, read back as they were set; positive z turns anticlockwise.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _euler;
        set
        {
            _euler = value;
            Place(ref _rotation, Maths.FromEuler(value));
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _rotation : Parent.Rotation * _rotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The product of the scales up to the root; it leaves out any skew.</summary>
    public Vector3 WorldScale => Parent is null ? _scale : Parent.WorldScale * _scale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>
    /// Raised whenever its place in the world may have changed: a move, turn, scale or new rectangle of it or of a node above it, or a
    /// new parent. A drawing kept from the last frame tells by it that its node stayed.
    /// </summary>
    internal int Version { get; private set; }

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (_stale) Recompute();
            return ref _localToWorld;
        }
    }

    /// <summary>Laid out by anchors in the parent's rectangle. Setting any rectangle property turns this on.</summary>
    public bool IsRect
    {
        get => _isRect;
        set => Place(ref _isRect, value);
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Shape(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Shape(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Shape(ref _pivot, value);
    }

    /// <summary>The size beyond the span of the anchors; simply the size when they coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Shape(ref _sizeDelta, value);
    }

    /// <summary>From the anchors to the pivot.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchored;
        set => Place(ref _anchored, value);
    }

    /// <summary>From the lower-left anchor to the lower-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => _anchored - _sizeDelta * _pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>From the upper-right anchor to the upper-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => _anchored + _sizeDelta * (Vector2.One - _pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The laid-out size. Setting it keeps the anchors and changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => _sizeDelta + AnchorSpan;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>The rectangle in this node's own space, where the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-size * _pivot, size);
        }
    }

    /// <summary>The upright world box between the rectangle's lower-left and upper-right corners.</summary>
    public Rect WorldRect => Rect.FromCorners(TransformPoint(Rect.Min.WithZ()).XY(), TransformPoint(Rect.Max.WithZ()).XY());

    private Vector2 AnchorSpan => _anchorMin == _anchorMax || Parent is null ? Vector2.Zero : (_anchorMax - _anchorMin) * Parent.Size;

    private Vector2 AnchorPoint => _isRect && Parent is not null
        ? (_anchorMin + (_anchorMax - _anchorMin) * _pivot - Parent._pivot) * Parent.Size
        : Vector2.Zero;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>An axis that is scaled to nothing has no inverse; it answers 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = (Parent?.InverseTransformPoint(world) ?? world) - LocalPosition;
        return Divide(Vector3.Transform(inParent, Quaternion.Inverse(_rotation)), _scale, fallback: Vector3.Zero);
    }

    /// <summary>Fills the parent's rectangle, less the insets.</summary>
    public void Stretch(Insets insets = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(new Vector2(insets.Left, insets.Bottom), new Vector2(-insets.Right, -insets.Top));
    }

    private static Vector3 Divide(Vector3 a, Vector3 b, Vector3 fallback) => new(
        b.X == 0 ? fallback.X : a.X / b.X, b.Y == 0 ? fallback.Y : a.Y / b.Y, b.Z == 0 ? fallback.Z : a.Z / b.Z);

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + _sizeDelta * _pivot;
    }

    private void PlaceInWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        if (rotation != Rotation) Rotation = rotation;
        LocalScale = Divide(scale, Parent?.WorldScale ?? Vector3.One, fallback: _scale);
    }

    private void Shape(ref Vector2 field, Vector2 value)
    {
        IsRect = true;
        Place(ref field, value);
    }

    private void Place<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Invalidate();
    }

    private void Invalidate()
    {
        // Below a stale node everything is stale already.
        if (_stale) return;
        _stale = true;
        Version++;
        Changed();
        foreach (var child in _children) child.Invalidate();
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateScale(_scale);
        if (!_rotation.IsIdentity) local *= Matrix4x4.CreateFromQuaternion(_rotation);
        local.Translation = LocalPosition;
        _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        _stale = false;
    }
}
