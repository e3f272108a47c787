/*
 * Holds an object's position, rotation and scale relative to its parent and derives the world
 * placement on demand. Local setters store a value and call MarkDirty, which flags the subtree;
 * world setters convert through the parent and end in the local ones. The next world read runs
 * Refresh, which brings ancestors up to date first. SetParent relinks the tree, then lets the
 * SceneObject update its scene, root entry and active state.
 */
using System.Numerics;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Core;

/// <summary>Placement of a scene object: local values relative to the parent, world values derived.</summary>
public sealed class Transform
{
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World values are cached and rebuilt when this or an ancestor moved.
    private bool _dirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public ListView<Transform> Children => new(_children);
    public Transform GetChild(int index) => _children[index];
    public Transform Root => _parent is null ? this : _parent.Root;

    /// <summary>Bumped on every change of this transform's world placement; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => MathX.ToEuler(_localRotation); set => LocalRotation = MathX.Euler(value); }

    public Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (_parent is null) LocalPosition = value;
            else
            {
                // World points are local points times the parent's matrix, so its inverse takes
                // them back. Under an unrotated parent at (10,0,0) with scale 2, world (14,0,0) is
                // stored as local (2,0,0).
                Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is parent * local, so the parent's part is undone from the left: 120
        // degrees about Y under a parent at 90 is stored as 30.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathX.ToEuler(Rotation); set => Rotation = MathX.Euler(value); }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, worldUp);
    }

    /// <summary>Turns about the local axes by Euler degrees (z, x, y order).</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathX.Euler(eulerDegrees);

    /// <summary>Turns about a world axis through this object's own position.</summary>
    public void RotateWorld(Vector3 axis, float degrees) =>
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad) * Rotation;

    /// <summary>Turns about a world axis through <paramref name="point"/>: moves and turns the object.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        // Turns the offset from the point, not the position itself: 90 degrees about Y around
        // (1,0,0) takes (2,0,0) to (1,0,-1).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Moves along the object's own axes.</summary>
    public void TranslateLocal(Vector3 delta) => Position += Vector3.Transform(delta, Rotation);

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        if (name.Contains('/'))
        {
            Transform? t = this;
            foreach (var part in name.Split('/'))
            {
                t = t?.Find(part);
                if (t is null) return null;
            }
            return t;
        }
        foreach (var c in _children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }

    /// <summary>First descendant with this name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        // A child's whole branch is searched before its next sibling, so a deep match in an
        // earlier branch beats a direct child further on.
        foreach (var c in _children)
        {
            if (c.SceneObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    public int SiblingIndex => _parent?._children.IndexOfSame(this) ?? 0;

    /// <summary>Reparents, keeping the world placement when <paramref name="keepWorld"/> is set.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        // Starts at the new parent itself, so parenting to self is refused too; a loop would make
        // Root and Refresh recurse without end.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        // Read while the old parent is still linked. Reading also clears the dirty flag, so the
        // next MarkDirty reaches the children.
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        _parent?._children.RemoveSame(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 becomes local 3; an axis the parent flattens
            // to about zero is divided by 1 instead.
            LocalScale = new Vector3(scale.X / Nz(ps.X), scale.Y / Nz(ps.Y), scale.Z / Nz(ps.Z));
        }
        // Needed without keepWorld: no setter has run, yet the same local values now mean another
        // world placement.
        MarkDirty();
        // Comes last because the handler reads the new Parent to choose the scene and root list.
        SceneObject.OnParentChanged();
    }

    private static float Nz(float v) => MathF.Abs(v) < 1e-8f ? 1f : v;

    /// <summary>
    /// Drops the list entry alone: the child's own parent link stays, and OnParentChanged is not
    /// called.
    /// </summary>
    internal void RemoveChildInternal(Transform child) => _children.RemoveSame(child);

    private void MarkDirty()
    {
        // Refresh cleans ancestors first, so a clean child implies a clean parent, and everything
        // below a dirty transform is already dirty. Descendants need no visit, and their Version
        // is not bumped again until they have been read.
        if (_dirty) { Version++; return; }
        _dirty = true;
        Version++;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Vectors multiply from the left, so the leftmost factor applies first: scale, turn, move,
        // then the parent's matrix.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            // Normalizing keeps rounding error from building up along a deep chain.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
