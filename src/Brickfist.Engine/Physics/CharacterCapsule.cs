using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Physics;

/// <summary>What a <see cref="CharacterCapsule.Move"/> ran into.</summary>
[Flags]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "The name the game's character movement uses for the result of a move.")]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// A kinematic capsule for fighters: <see cref="Move"/> walks it over the ground, up steps no higher
/// than <see cref="StepOffset"/>, down small drops and along walls. It is also an ordinary capsule
/// collider, so bodies bump into it and triggers see it.
/// <para>
/// With a non-kinematic <see cref="Rigidbody"/> on the same object the body integrates gravity and
/// forces, and each step its velocity times the step is handed to <see cref="Move"/> instead of the
/// contact solver; whatever the move was stopped by is taken out of the velocity. So a push throws
/// the fighter, gravity brings it down, and it lands on the ground the way walking keeps it there.
/// Without a body (or with a kinematic one) the capsule moves only when told; gravity is the caller's.
/// </para>
/// </summary>
public sealed class CharacterCapsule : CapsuleCollider
{
    private const int MaxNormals = 8;

    /// <summary>
    /// Contacts under the capsule whose normal rises at least this much hold it up: flat ground,
    /// and also the edge of a kerb it stands half over.
    /// </summary>
    private const float GroundNormalY = 0.1f;
    // Room for a street's worth made with the fighter: an enemy's first push would grow it in play.
    private readonly List<Collider> _obstacles = new(8);
    private readonly Vector3[] _normals = new Vector3[MaxNormals];
    private int _normalCount;
    private float _cosSlope = MathF.Cos(45f * MathX.Deg2Rad);
    private float _slopeLimit = 45f;
    private CollisionFlags _flags;

    /// <summary>Highest step climbed without jumping, in metres.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope in degrees; steeper faces act as walls.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set { _slopeLimit = value; _cosSlope = MathF.Cos(value * MathX.Deg2Rad); }
    }

    /// <summary>Ground within this distance below the capsule counts as standing on it, in metres.</summary>
    public float SkinWidth { get; set; } = 0.03f;

    public bool IsGrounded { get; private set; }

    /// <summary>Normal of the ground stood on after the last move (up when airborne).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    public CollisionFlags CollisionFlags => _flags;

    /// <summary>World displacement of the last move divided by the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by a world displacement, stopping at and sliding along solid colliders.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        _flags = CollisionFlags.None;
        _normalCount = 0;
        var world = World;
        if (world is null)
        {
            Transform.Position += motion;
            Velocity = Runtime.Time.DeltaTime > 0f ? motion / Runtime.Time.DeltaTime : Vector3.Zero;
            return _flags;
        }
        PhysicsWorld.Refresh(this);
        var shape = Shape;
        var start = shape.Center;
        float step = MathF.Max(0f, StepOffset);
        // Sliding turns the motion along walls, so reach its full length in every direction.
        var region = shape.Bounds.Expanded(motion.Length() + step + SkinWidth + 0.05f);
        world.GatherObstacles(this, region, _obstacles);

        bool wasGrounded = Probe(shape, out _);
        var across = new Vector3(motion.X, 0f, motion.Z);
        float vertical = motion.Y;
        if (across.LengthSquared() > 1e-12f)
        {
            // Up by the step height, across, then down again: a step lower than the lift is cleared,
            // a taller one is met by the capsule's side and stops it like a wall.
            float lift = wasGrounded ? step : 0f;
            float rose = Sweep(ref shape, new Vector3(0f, lift + MathF.Max(vertical, 0f), 0f), Pass.Up);
            Sweep(ref shape, across, Pass.Side);
            float down = MathF.Max(0f, rose - vertical);
            Sweep(ref shape, new Vector3(0f, -down, 0f), Pass.Down);
        }
        else if (vertical != 0f)
        {
            Sweep(ref shape, new Vector3(0f, vertical, 0f), vertical > 0f ? Pass.Up : Pass.Down);
        }

        bool grounded = Probe(shape, out var groundNormal);
        if (!grounded && wasGrounded && vertical <= 0f && step > 0f)
        {
            // Walking off a kerb: follow the ground down rather than step into the air.
            var flags = _flags;
            int normals = _normalCount;
            var probe = shape;
            Sweep(ref probe, new Vector3(0f, -step, 0f), Pass.Down);
            if (Probe(probe, out groundNormal)) { shape = probe; grounded = true; }
            else { _flags = flags; _normalCount = normals; }
        }
        IsGrounded = grounded;
        GroundNormal = grounded ? groundNormal : Vector3.UnitY;
        if (grounded) _flags |= CollisionFlags.Below;

        var delta = shape.Center - start;
        Velocity = Runtime.Time.DeltaTime > 0f ? delta / Runtime.Time.DeltaTime : Vector3.Zero;
        if (delta != Vector3.Zero)
        {
            Transform.Position += delta;
            PhysicsWorld.Refresh(this);
        }
        return _flags;
    }

    /// <summary>One body step through <see cref="Move"/>; returns the velocity left after what it ran into.</summary>
    internal Vector3 MoveBody(Vector3 v, float dt, float gravity)
    {
        Move(v * dt);
        for (int i = 0; i < _normalCount; i++) v = PhysicsWorld.Block(v, _normals[i], 0f);
        if (!IsGrounded) return v;
        if (v.Y < 0f) v.Y = 0f;
        // Sliding on the ground: Coulomb friction under the body's own weight.
        var across = new Vector3(v.X, 0f, v.Z);
        float speed = across.Length();
        float drop = PhysicsWorld.Friction * gravity * dt;
        across = speed > drop ? across * (1f - drop / speed) : Vector3.Zero;
        return new Vector3(across.X, v.Y, across.Z);
    }

    private enum Pass : byte { Up, Side, Down }

    /// <summary>Moves in chunks of half the radius, pushing out of whatever it enters; returns the height gained.</summary>
    private float Sweep(ref WorldShape shape, Vector3 motion, Pass pass)
    {
        float len = motion.Length();
        if (len < 1e-7f) return 0f;
        float startY = shape.Center.Y;
        float chunk = MathF.Max(0.5f * shape.Radius, 0.01f);
        int n = Math.Min(256, (int)MathF.Ceiling(len / chunk));
        var stepMotion = motion / n;
        for (int i = 0; i < n && stepMotion != Vector3.Zero; i++)
        {
            shape.Translate(stepMotion);
            for (int iter = 0; iter < 4; iter++)
            {
                if (!Deepest(shape, out var c, out var hit)) break;
                var normal = c.Normal;
                float depth = c.Depth;
                bool walkable = normal.Y >= _cosSlope;
                if (hit is CharacterCapsule other && normal.Y > 0f)
                {
                    // Nobody comes to rest on another fighter: from above it pushes out sideways, so a
                    // falling body slides off a head and on down to the ground.
                    var o = other.Shape;
                    var away = new Vector3(shape.Center.X - o.A.X, 0f, shape.Center.Z - o.A.Z);
                    float apart = away.Length();
                    normal = apart > 1e-3f ? away / apart : Vector3.UnitX;
                    depth = MathF.Max(0f, shape.Radius + o.Radius - apart);
                    walkable = false;
                }
                else if (pass == Pass.Down && normal.Y > GroundNormalY)
                {
                    // Land straight down, also on a step's edge, so standing never creeps sideways.
                    depth /= normal.Y;
                    normal = Vector3.UnitY;
                    walkable = true;
                }
                else if (pass == Pass.Side && !walkable && normal.Y > 0f)
                {
                    // A step's edge or a steep face: push straight back, never up it.
                    var flat = new Vector3(normal.X, 0f, normal.Z);
                    float fl = flat.Length();
                    if (fl > 1e-3f) { normal = flat / fl; depth /= fl; }
                }
                Note(normal, walkable);
                shape.Translate(normal * (depth + 1e-4f));
                float into = Vector3.Dot(stepMotion, normal);
                if (into < 0f) stepMotion -= normal * into;
                if ((pass == Pass.Down && walkable) || (pass == Pass.Up && normal.Y < -0.7f)) stepMotion = Vector3.Zero;
            }
        }
        return shape.Center.Y - startY;
    }

    private bool Deepest(in WorldShape shape, out Contact deepest, out Collider? hit)
    {
        deepest = default;
        deepest.Depth = 1e-5f;
        hit = null;
        bool found = false;
        foreach (var o in _obstacles)
        {
            if (!ShapeContact.Test(shape, o.Shape, 0f, out var c) || c.Depth <= deepest.Depth) continue;
            deepest = c;
            hit = o;
            found = true;
        }
        return found;
    }

    /// <summary>Whether ground (or an edge under the rounded bottom) lies within the skin below the capsule.</summary>
    private bool Probe(in WorldShape shape, out Vector3 groundNormal)
    {
        groundNormal = Vector3.UnitY;
        float margin = MathF.Max(SkinWidth, 1e-3f);
        foreach (var o in _obstacles)
        {
            // Another fighter is never ground to stand on.
            if (o is CharacterCapsule) continue;
            if (!ShapeContact.Test(shape, o.Shape, margin, out var c) || c.Normal.Y <= GroundNormalY) continue;
            groundNormal = c.Normal;
            return true;
        }
        return false;
    }

    private void Note(Vector3 normal, bool walkable)
    {
        _flags |= walkable ? CollisionFlags.Below : normal.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
        for (int i = 0; i < _normalCount; i++)
            if (Vector3.Dot(_normals[i], normal) > 0.999f) return;
        if (_normalCount < MaxNormals) _normals[_normalCount++] = normal;
    }
}
