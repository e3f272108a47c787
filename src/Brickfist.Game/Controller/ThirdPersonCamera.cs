using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Controller;

/// <summary>
/// The follow camera behind the player's fighter; one per scene, on the main camera object. It orbits
/// a point at the fighter's chest by yaw, pitch and distance, glides after the fighter, and is pulled
/// in along a sphere cast from the fighter's head so that walls never come between them.
/// </summary>
public sealed partial class ThirdPersonCamera : Behaviour
{
    public static ThirdPersonCamera instance = null!;

    /// <summary>The fighter followed; found by <see cref="targetTag"/> when it appears.</summary>
    public SceneObject? target;
    public string targetTag = "Player";

    // Framing: about 4.5 behind and 2.3 above the fighter's feet, looking slightly down at the chest.
    /// <summary>Height of the point looked at above the fighter's feet (the chest).</summary>
    public float lookHeight = 1.3f;
    /// <summary>Height the wall check starts from (the head).</summary>
    public float headHeight = 1.65f;
    public float defaultDistance = 4.6f;
    /// <summary>Degrees down from the horizontal.</summary>
    public float defaultPitch = 12f;
    public float minPitch = -20f;
    public float maxPitch = 65f;
    public float minDistance = 1.5f;
    public float maxDistance = 9f;
    /// <summary>Degrees per unit of the look axes.</summary>
    public float xSpeed = 3f;
    public float ySpeed = 3f;
    /// <summary>Units of distance per unit of the zoom axis (a wheel notch reads 0.1).</summary>
    public float zoomSpeed = 10f;
    /// <summary>How quickly the camera catches up with the fighter, per second.</summary>
    public float followSpeed = 10f;
    /// <summary>How quickly the camera moves out again once a wall is out of the way, per second.</summary>
    public float releaseSpeed = 4f;
    /// <summary>Radius kept clear around the camera.</summary>
    public float clipRadius = 0.3f;

    /// <summary>Heading in degrees; 0 looks along +z.</summary>
    public float yaw;
    public float pitch;
    /// <summary>Wanted distance from the chest point; walls may hold the camera closer.</summary>
    public float distance;

    /// <summary>Nearest the camera comes to the fighter's head before it rises over it instead.</summary>
    public float bodyClearance = 1.1f;
    /// <summary>Height kept between the camera and the ground under it.</summary>
    public float groundClearance = 0.6f;

    /// <summary>Views tried when the camera would come too close: degrees of added tilt and of swing, in order of preference.</summary>
    private static readonly (float Lift, float Swing)[] Escapes =
    {
        (0f, 0f), (10f, 0f), (20f, 0f), (30f, 0f), (0f, 25f), (0f, -25f), (20f, 25f), (20f, -25f),
        (45f, 0f), (60f, 0f), (0f, 50f), (0f, -50f), (30f, 50f), (30f, -50f), (0f, 80f), (0f, -80f), (70f, 0f),
    };

    private const float MaxLiftedPitch = 80f;
    private const float GroundProbe = 1f;
    /// <summary>Largest tilt of the view by a full-strength jolt, degrees.</summary>
    private const float KickDegrees = 2.2f;
    private const float KickDecay = 16f;
    private float _kick, _kickAge;

    // Room from the start: the first time the camera meets a wall grows nothing.
    private readonly List<Collider> _touching = new(32);
    private Vector3 _pivot;
    private float _reach = -1f;
    /// <summary>Tilt added over <see cref="pitch"/> and turn added to <see cref="yaw"/> to find room behind the fighter; they ease back to 0.</summary>
    private float _lift, _swing;
    private bool _placed;

    protected override void OnWake()
    {
        instance = this;
        pitch = defaultPitch;
        distance = defaultDistance;
    }

    /// <summary>Follows <paramref name="fighter"/> from now on, placed behind it at once.</summary>
    public void SetMainTarget(SceneObject fighter)
    {
        target = fighter;
        var f = MathX.Horizontal(fighter.Transform.Forward);
        if (f.LengthSquared() > 1e-6f) yaw = MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
        _placed = false;
        Place(0f);
    }

    /// <summary>Turns the view: x to the right, y up (which lowers the camera).</summary>
    public void RotateCamera(float x, float y)
    {
        yaw = MathX.Wrap360(yaw + x * xSpeed);
        pitch = Math.Clamp(pitch - y * ySpeed, minPitch, maxPitch);
    }

    /// <summary>Positive values (wheel away from the user) come closer.</summary>
    public void Zoom(float value)
    {
        if (value == 0f) return;
        distance = Math.Clamp(distance - value * zoomSpeed, minDistance, maxDistance);
    }

    /// <summary>
    /// A short jolt of the view for a blow landing: <paramref name="strength"/> 0..1 (a punch about 0.25,
    /// a knockdown 0.75). It turns the view only, so it never moves the camera into the scenery.
    /// </summary>
    public void Kick(float strength)
    {
        if (strength <= 0f) return;
        _kick = MathF.Max(_kick, MathX.Clamp01(strength));
        _kickAge = 0f;
    }

    /// <summary>Strength of the jolt still showing, 0..1.</summary>
    public float KickShown => _kick;

    /// <summary>World direction the camera looks along, flattened: where "forward" is for the fighter.</summary>
    public Vector3 FlatForward => new(MathF.Sin(yaw * MathX.Deg2Rad), 0f, MathF.Cos(yaw * MathX.Deg2Rad));

    protected override void OnAfterFrame()
    {
        if (!target.Alive() || !target!.ActiveInHierarchy)
        {
            var found = SceneObject.FindWithTag(targetTag);
            if (found is null) return;
            SetMainTarget(found);
            return;
        }
        Place(Runtime.Time.DeltaTime);
    }

    private void Place(float dt)
    {
        var feet = target!.Position;
        var wantedPivot = feet + new Vector3(0f, lookHeight, 0f);
        _pivot = _placed ? Vector3.Lerp(_pivot, wantedPivot, 1f - MathF.Exp(-followSpeed * dt)) : wantedPivot;
        float release = 1f - MathF.Exp(-releaseSpeed * dt);

        // The head always sees the camera: a building between them pulls it in along that line, and
        // where that would bring it up against the fighter it rises over the head instead.
        var head = _pivot + new Vector3(0f, headHeight - lookHeight, 0f);
        var (lift, swing) = Room(head);
        // With camera motion off the view never turns by itself; it only rises over obstacles.
        if (!Settings.CameraMotion.ValueIn(Runtime.Preferences)) swing = 0f;
        if (!_placed || Reach(head, pitch + _lift, yaw + _swing, out _) < bodyClearance)
        {
            _lift = lift;
            _swing = swing;
        }
        else
        {
            _lift = MathX.Lerp(_lift, lift, release);
            _swing = MathX.Lerp(_swing, swing, release);
        }
        float reach = Reach(head, pitch + _lift, yaw + _swing, out var dir);
        _reach = !_placed || reach < _reach ? reach : MathX.Lerp(_reach, reach, release);
        _placed = true;

        var position = KeepAboveGround(head + dir * _reach);
        Transform.Position = position;
        if ((_pivot - position).LengthSquared() > 1e-6f) Transform.LookAt(_pivot, Vector3.UnitY);
        Jolt(dt);
    }

    private void Jolt(float dt)
    {
        if (_kick <= 0f) return;
        _kickAge += dt;
        // A quick shudder that dies away in about a quarter of a second.
        float k = _kick * MathF.Exp(-KickDecay * _kickAge);
        if (k < 0.01f)
        {
            _kick = 0f;
            return;
        }
        float up = k * KickDegrees * MathF.Cos(_kickAge * 55f);
        float side = k * KickDegrees * 0.6f * MathF.Sin(_kickAge * 41f);
        Transform.Rotation *= MathX.Euler(-up, side, 0f);
    }

    /// <summary>
    /// The smallest change of view that leaves the camera at least <see cref="bodyClearance"/> from the
    /// head: tilt added over the fighter first, then a swing to either side (past a lamp post, say);
    /// where nothing does, the one with the most room.
    /// </summary>
    private (float Lift, float Swing) Room(Vector3 head)
    {
        var best = Escapes[0];
        float bestReach = -1f;
        foreach (var (lift, swing) in Escapes)
        {
            float reach = Reach(head, pitch + lift, yaw + swing, out _);
            if (reach >= bodyClearance) return (lift, swing);
            if (reach > bestReach) { best = (lift, swing); bestReach = reach; }
        }
        return best;
    }

    /// <summary>How far from the head the camera may sit at tilt <paramref name="atPitch"/>, along <paramref name="dir"/>.</summary>
    private float Reach(Vector3 head, float atPitch, float atYaw, out Vector3 dir)
    {
        float y = atYaw * MathX.Deg2Rad, p = MathF.Min(atPitch, MaxLiftedPitch) * MathX.Deg2Rad;
        var back = new Vector3(-MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(y) * MathF.Cos(p));
        var ray = _pivot + back * distance - head;
        float full = ray.Length();
        dir = full > 1e-5f ? ray / full : -Vector3.UnitZ;
        float reach = Clear(head, dir, full);
        // A head inside a wall (a fighter thrown against it) casts from within: step in until the sphere is free.
        while (reach > 0f && Blocked(head + dir * reach)) reach = MathF.Max(0f, reach - clipRadius);
        return reach;
    }

    /// <summary>Keeps the camera <see cref="groundClearance"/> above whatever lies under it, where there is room.</summary>
    private Vector3 KeepAboveGround(Vector3 position)
    {
        var from = position + new Vector3(0f, GroundProbe, 0f);
        if (!FirstSolid(from, -Vector3.UnitY, GroundProbe + groundClearance, out float down)) return position;
        float floor = from.Y - down + groundClearance;
        if (position.Y >= floor) return position;
        var raised = new Vector3(position.X, floor, position.Z);
        return Blocked(raised) ? position : raised;
    }

    private bool Blocked(Vector3 at)
    {
        Physics.OverlapSphere(at, clipRadius * 0.9f, _touching, hitTriggers: false);
        foreach (var c in _touching)
            if (!Passable(c)) return true;
        return false;
    }

    private static bool FirstSolid(Vector3 origin, Vector3 dir, float length, out float distance)
    {
        distance = 0f;
        for (int i = 0; i < 4; i++)
        {
            if (!Physics.Raycast(origin + dir * distance, dir, out var hit, length - distance)) return false;
            if (!Passable(hit.Collider)) { distance += hit.Distance; return true; }
            distance += hit.Distance + 0.01f;
        }
        return false;
    }

    /// <summary>How far the camera's sphere travels from <paramref name="origin"/> before it touches scenery.</summary>
    private float Clear(Vector3 origin, Vector3 dir, float length)
    {
        float travelled = 0f;
        for (int i = 0; i < 4 && travelled < length; i++)
        {
            if (!Physics.SphereCast(origin + dir * travelled, clipRadius, dir, out var hit, length - travelled)) return length;
            // Fighters and moving bodies pass by; only the scenery holds the camera back. A cast that
            // starts inside a shape does not meet it, so the next one begins just past this contact.
            if (!Passable(hit.Collider)) return travelled + hit.Distance;
            travelled += hit.Distance + 0.01f;
        }
        return MathF.Min(travelled, length);
    }

    private static bool Passable(Collider c)
    {
        if (c.AttachedRigidbody is not null) return true;
        // Fighters stand inside level roots, so their own object carries the tag, not the root.
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.CompareTag("Player") || t.SceneObject.CompareTag("Enemy")) return true;
        return false;
    }
}
