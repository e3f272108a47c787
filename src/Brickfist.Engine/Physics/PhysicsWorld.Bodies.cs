using System.Numerics;
using Brickfist.Engine.Core;

namespace Brickfist.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Sub-steps per body per step; at the thinnest shape this still covers 300 m/s.</summary>
    private const int MaxSubSteps = 64;

    private const float Slop = 1e-4f;

    private readonly List<Collider> _obstacles = new(BusyRoom);

    /// <summary>Queued teleports and spins, applied before colliders are refreshed.</summary>
    private void ApplyBodyMoves(float dt)
    {
        foreach (var rb in _bodies)
        {
            if (rb.HasPendingPosition) { rb.Transform.Position = rb.PendingPosition; rb.HasPendingPosition = false; }
            if (rb.HasPendingRotation) { rb.Transform.Rotation = rb.PendingRotation; rb.HasPendingRotation = false; }
            if (rb.IsKinematic || rb.FreezeRotation) continue;
            var w = rb.AngularVelocity;
            float speed = w.Length();
            if (speed < 1e-6f) continue;
            rb.Transform.Rotation = Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * rb.Transform.Rotation;
            rb.AngularVelocity = w / (1f + rb.AngularDrag * dt);
        }
    }

    private void Integrate(Rigidbody rb, float dt)
    {
        var v = rb.Velocity + rb.PendingAcceleration * dt;
        if (rb.UseGravity) v += Gravity * dt;
        rb.PendingAcceleration = Vector3.Zero;
        if (rb.Drag > 0f) v /= 1f + rb.Drag * dt;
        if (rb.Capsule is { } capsule) v = capsule.MoveBody(v, dt, Gravity.Length());
        else v = Resolve(rb, v, dt);
        rb.Velocity = v;
    }

    /// <summary>
    /// Moves a body through the world in sub-steps no longer than half its thinnest shape, so that
    /// its centre never crosses a wall's middle: each overlap is then pushed out on the near side.
    /// </summary>
    private Vector3 Resolve(Rigidbody rb, Vector3 v, float dt)
    {
        float thin = float.MaxValue;
        var region = default(Bounds);
        bool any = false;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger) continue;
            thin = MathF.Min(thin, c.Shape.Thickness);
            region = any ? region.Union(c.Shape.Bounds) : c.Shape.Bounds;
            any = true;
        }
        var total = v * dt;
        if (!any)
        {
            TranslateBody(rb, total);
            return v;
        }
        float maxStep = MathF.Max(0.5f * thin, 0.005f);
        int n = Math.Clamp((int)MathF.Ceiling(total.Length() / maxStep), 1, MaxSubSteps);
        // Sliding can turn the motion sideways, so reach its full length in every direction.
        GatherObstacles(rb, region.Expanded(total.Length() + ContactMargin + 0.05f));
        if (_obstacles.Count == 0)
        {
            TranslateBody(rb, total);
            return v;
        }
        for (int i = 0; i < n; i++)
        {
            TranslateBody(rb, v * (dt / n));
            for (int iter = 0; iter < 4; iter++)
            {
                Contact deepest = default;
                deepest.Depth = Slop;
                bool found = false;
                foreach (var c in rb.Colliders)
                {
                    if (c.IsTrigger) continue;
                    foreach (var o in _obstacles)
                    {
                        if (!ShapeContact.Test(c.Shape, o.Shape, ContactMargin, out var contact)) continue;
                        RecordContact(c, o, contact);
                        if (contact.Depth > deepest.Depth) { deepest = contact; found = true; }
                    }
                }
                if (!found) break;
                TranslateBody(rb, deepest.Normal * deepest.Depth);
                v = Block(v, deepest.Normal, Friction);
            }
        }
        return v;
    }

    /// <summary>Removes the velocity into a surface; friction takes tangential speed in proportion.</summary>
    internal static Vector3 Block(Vector3 v, Vector3 normal, float friction)
    {
        float vn = Vector3.Dot(v, normal);
        if (vn >= 0f) return v;
        v -= normal * vn;
        float tangent = v.Length();
        float drop = -vn * friction;
        return tangent > drop ? v * (1f - drop / tangent) : Vector3.Zero;
    }

    /// <summary>Static and kinematic solid colliders near a body (moving bodies are handled pairwise).</summary>
    private void GatherObstacles(Rigidbody rb, in Bounds region)
    {
        _obstacles.Clear();
        _grid.Query(region, _obstacles);
        for (int i = _obstacles.Count - 1; i >= 0; i--)
        {
            var o = _obstacles[i];
            bool keep = !o.IsTrigger && o.Body != rb && (o.Body is null || o.Body.IsKinematic) && !Related(rb.SceneObject, o.SceneObject);
            if (keep) { Refresh(o); continue; }
            _obstacles[i] = _obstacles[^1];
            _obstacles.RemoveAt(_obstacles.Count - 1);
        }
    }

    /// <summary>Solid colliders a character capsule must walk around: everything but itself and its own parts.</summary>
    internal void GatherObstacles(CharacterCapsule self, in Bounds region, List<Collider> into)
    {
        into.Clear();
        _grid.Query(region, into);
        for (int i = into.Count - 1; i >= 0; i--)
        {
            var o = into[i];
            bool keep = o != self && !o.IsTrigger && (o.Body is null || o.Body != self.Body) && !Related(self.SceneObject, o.SceneObject);
            if (keep) { Refresh(o); continue; }
            into[i] = into[^1];
            into.RemoveAt(into.Count - 1);
        }
    }

    private static void TranslateBody(Rigidbody rb, Vector3 d)
    {
        foreach (var c in rb.Colliders) c.Shape.Translate(d);
        rb.PendingDelta += d;
    }

    /// <summary>Dynamic bodies pushed apart in proportion to their inverse masses, with an inelastic exchange of speed.</summary>
    private void SeparateBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var a = _bodies[i];
            if (a.IsKinematic) continue;
            foreach (var ca in a.Colliders)
            {
                if (ca.IsTrigger) continue;
                _obstacles.Clear();
                _grid.Query(ca.Shape.Bounds.Expanded(ContactMargin), _obstacles);
                foreach (var cb in _obstacles)
                {
                    var b = cb.Body;
                    if (b is null || b == a || b.IsKinematic || b.ListIndex < i || cb.IsTrigger) continue;
                    if (!ShapeContact.Test(ca.Shape, cb.Shape, ContactMargin, out var contact)) continue;
                    RecordContact(ca, cb, contact);
                    if (contact.Depth <= Slop) continue;
                    float wa = 1f / a.Mass, wb = 1f / b.Mass, sum = wa + wb;
                    TranslateBody(a, contact.Normal * (contact.Depth * wa / sum));
                    TranslateBody(b, -contact.Normal * (contact.Depth * wb / sum));
                    float vn = Vector3.Dot(a.Velocity - b.Velocity, contact.Normal);
                    if (vn >= 0f) continue;
                    float j = -vn / sum;
                    a.Velocity += contact.Normal * (j * wa);
                    b.Velocity -= contact.Normal * (j * wb);
                }
            }
        }
    }

    /// <summary>Moves the bodies' objects by what the solver decided and refiles their colliders.</summary>
    private void WriteBodies()
    {
        foreach (var rb in _bodies)
        {
            if (rb.PendingDelta != Vector3.Zero)
            {
                rb.Transform.Position += rb.PendingDelta;
                rb.PendingDelta = Vector3.Zero;
            }
            foreach (var c in rb.Colliders)
            {
                Refresh(c);
                c.Touched = false;
                _grid.Update(c);
                MarkActive(c);
            }
        }
    }

    /// <summary>True when one object is the other or one of its ancestors: parts of one thing never meet.</summary>
    internal static bool Related(SceneObject a, SceneObject b)
    {
        if (a == b) return true;
        for (var x = a.Parent; x is not null; x = x.Parent) if (x == b) return true;
        for (var x = b.Parent; x is not null; x = x.Parent) if (x == a) return true;
        return false;
    }
}
