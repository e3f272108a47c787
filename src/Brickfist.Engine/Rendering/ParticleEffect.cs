using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;

namespace Brickfist.Engine.Rendering;

public enum EmitShape
{
    /// <summary>Every direction.</summary>
    Sphere,
    /// <summary>Around <see cref="ParticleEffect.Direction"/>, opened by <see cref="ParticleEffect.Spread"/>.</summary>
    Cone,
    /// <summary>Outward in the ground plane from a ring of <see cref="ParticleEffect.RingRadius"/>.</summary>
    Ring,
}

/// <summary>
/// A handful of small unlit pieces thrown out from the object: a burst at start, a steady stream, or
/// both. The pieces are a fixed pool of child objects built with the effect, so nothing is made or
/// freed while it plays; a spent piece is only hidden. World-space pieces stay where they were let go
/// while the emitter moves on (a fireball's trail); local ones ride along (blood on a fighter).
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    // Visual only: a private stream keeps effects from shifting the game's own random draws.
    private static readonly Random Fx = SeededRandom.Create(7919);

    // Declared so the stream above is made with the first effect built, not at its first burst in play.
    static ParticleEffect() { }

    public Mesh Mesh { get; set; } = Primitives.UnitBox;
    /// <summary>Pieces released when the effect starts.</summary>
    public int Burst { get; set; }
    /// <summary>Pieces per second while emitting.</summary>
    public float Rate { get; set; }
    public EmitShape Shape { get; set; } = EmitShape.Sphere;
    /// <summary>Cone axis in local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Cone opening: 0 straight along the axis, 1 about a hemisphere.</summary>
    public float Spread { get; set; } = 0.5f;
    /// <summary>Metres.</summary>
    public float RingRadius { get; set; } = 0.2f;
    /// <summary>Random start offset from the emitter, metres.</summary>
    public float Jitter { get; set; }
    /// <summary>Metres per second.</summary>
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2f;
    /// <summary>Seconds.</summary>
    public float LifeMin { get; set; } = 0.3f;
    public float LifeMax { get; set; } = 0.5f;
    /// <summary>Edge length in metres at birth and at death.</summary>
    public float SizeStart { get; set; } = 0.06f;
    public float SizeEnd { get; set; }
    /// <summary>Stretch along the flight direction (sparks); 1 keeps pieces square.</summary>
    public float Stretch { get; set; } = 1f;
    public Color ColorStart { get; set; } = Color.White;
    public Color ColorEnd { get; set; } = Color.White;
    /// <summary>Downward acceleration in m/s² (negative rises, as smoke does).</summary>
    public float Gravity { get; set; }
    /// <summary>Speed lost per second, as a fraction.</summary>
    public float Drag { get; set; }
    public bool WorldSpace { get; set; }
    public bool Emitting { get; set; } = true;
    /// <summary>Emission ends this many seconds after start (0: never).</summary>
    public float Duration { get; set; }
    /// <summary>A trail stops emitting once it is taken off its carrier, and fades where it is.</summary>
    public bool StopWhenDetached { get; set; }

    private SceneObject[] _pieces = Array.Empty<SceneObject>();
    private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private Vector3[] _pos = Array.Empty<Vector3>();
    private Vector3[] _vel = Array.Empty<Vector3>();
    private float[] _age = Array.Empty<float>();
    private float[] _life = Array.Empty<float>();
    private bool _hadParent, _emittingAsBuilt;
    private float _clock, _owed;

    /// <summary>Pieces on screen right now.</summary>
    public int Alive
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _life.Length; i++) if (_life[i] > 0f) n++;
            return n;
        }
    }

    /// <summary>Adds an effect with a pool of <paramref name="capacity"/> pieces under a new child of <paramref name="parent"/>.</summary>
    public static ParticleEffect Add(SceneObject parent, string name, int capacity, Action<ParticleEffect> setup) =>
        On(new SceneObject(name, parent), capacity, setup);

    /// <summary>Adds an effect with a pool of <paramref name="capacity"/> pieces to <paramref name="host"/> itself (a template's root).</summary>
    public static ParticleEffect On(SceneObject host, int capacity, Action<ParticleEffect> setup)
    {
        var fx = host.AddComponent<ParticleEffect>();
        setup(fx);
        fx.BuildPool(capacity);
        return fx;
    }

    private void BuildPool(int capacity)
    {
        _emittingAsBuilt = Emitting;
        _pieces = new SceneObject[capacity];
        _renderers = new MeshRenderer[capacity];
        _pos = new Vector3[capacity];
        _vel = new Vector3[capacity];
        _age = new float[capacity];
        _life = new float[capacity];
        for (int i = 0; i < capacity; i++)
        {
            var piece = new SceneObject("Piece", SceneObject);
            piece.Transform.LocalScale = Vector3.Zero;
            var r = piece.AddComponent<MeshRenderer>();
            r.Mesh = Mesh;
            r.Unlit = true;
            r.Color = ColorStart;
            r.Enabled = false;
            _pieces[i] = piece;
            _renderers[i] = r;
        }
    }

    // A reused effect comes back as it was built: no piece in flight, emission as set up.
    protected internal override void OnDestroyed()
    {
        _clock = _owed = 0f;
        Emitting = _emittingAsBuilt;
        for (int i = 0; i < _pieces.Length; i++)
        {
            _age[i] = _life[i] = 0f;
            _pos[i] = _vel[i] = Vector3.Zero;
            _renderers[i].Enabled = false;
            _renderers[i].Color = ColorStart;
            var t = _pieces[i].Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.Zero;
        }
    }

    protected internal override void OnStart()
    {
        _hadParent = Transform.Parent is not null;
        for (int i = 0; i < Burst; i++) Emit();
    }

    protected internal override void OnFrame()
    {
        float dt = Runtime.Time.DeltaTime;
        if (dt <= 0f) return;
        _clock += dt;
        if (StopWhenDetached && _hadParent && Transform.Parent is null) Emitting = false;
        if (Duration > 0f && _clock >= Duration) Emitting = false;
        if (Emitting && Rate > 0f)
        {
            _owed += Rate * dt;
            while (_owed >= 1f) { _owed -= 1f; Emit(); }
        }
        var origin = WorldSpace ? Vector3.Zero : Transform.Position;
        for (int i = 0; i < _pieces.Length; i++)
        {
            if (_life[i] <= 0f) continue;
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                _life[i] = 0f;
                _renderers[i].Enabled = false;
                continue;
            }
            _vel[i] *= MathF.Max(0f, 1f - Drag * dt);
            _vel[i].Y -= Gravity * dt;
            _pos[i] += _vel[i] * dt;
            Place(i, origin);
        }
    }

    private void Emit()
    {
        int slot = FreeSlot();
        if (slot < 0) return;
        var dir = Shape switch
        {
            EmitShape.Cone => MathX.Normalized(Transform.TransformDirection(Direction) + RandomUnit() * Spread),
            EmitShape.Ring => RingDirection(),
            _ => RandomUnit(),
        };
        var start = Shape == EmitShape.Ring ? dir * RingRadius : Vector3.Zero;
        if (Jitter > 0f) start += RandomUnit() * (Jitter * (float)Fx.NextDouble());
        float speed = SpeedMin + (SpeedMax - SpeedMin) * (float)Fx.NextDouble();
        // Local pieces keep offsets in the emitter's unrotated frame; world pieces keep world positions.
        _pos[slot] = WorldSpace ? Transform.Position + start : start;
        _vel[slot] = dir * speed;
        _age[slot] = 0f;
        _life[slot] = MathF.Max(0.01f, LifeMin + (LifeMax - LifeMin) * (float)Fx.NextDouble());
        _renderers[slot].Enabled = true;
        Place(slot, WorldSpace ? Vector3.Zero : Transform.Position);
    }

    private void Place(int i, Vector3 origin)
    {
        float k = _age[i] / _life[i];
        float size = SizeStart + (SizeEnd - SizeStart) * k;
        var t = _pieces[i].Transform;
        t.Position = origin + _pos[i];
        if (Stretch != 1f && _vel[i].LengthSquared() > 1e-6f)
        {
            t.Rotation = MathX.LookRotation(_vel[i]);
            t.LocalScale = new Vector3(size, size, size * Stretch);
        }
        else
        {
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = new Vector3(size);
        }
        _renderers[i].Color = Color.Lerp(ColorStart, ColorEnd, k);
    }

    private int FreeSlot()
    {
        for (int i = 0; i < _life.Length; i++) if (_life[i] <= 0f) return i;
        // Full: the oldest piece gives way, so a stream never stalls.
        int oldest = -1;
        float best = -1f;
        for (int i = 0; i < _life.Length; i++)
        {
            float k = _age[i] / _life[i];
            if (k > best) { best = k; oldest = i; }
        }
        return oldest;
    }

    private static Vector3 RingDirection()
    {
        float a = (float)(Fx.NextDouble() * Math.PI * 2);
        return new Vector3(MathF.Cos(a), 0.05f + 0.1f * (float)Fx.NextDouble(), MathF.Sin(a));
    }

    private static Vector3 RandomUnit()
    {
        // Rejection sampling inside the unit ball gives an even spread of directions.
        while (true)
        {
            var v = new Vector3((float)Fx.NextDouble() * 2 - 1, (float)Fx.NextDouble() * 2 - 1, (float)Fx.NextDouble() * 2 - 1);
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
    }
}
