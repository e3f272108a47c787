using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brickfist.Engine.Core;

namespace Brickfist.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private struct Pair
    {
        public Collider A, B;
        public int Step;
    }

    private enum MessageKind : byte { Enter, Exit, Collision }

    private struct Message
    {
        public MessageKind Kind;
        public SceneObject Receiver;
        public Collider Other;
        public Vector3 Normal, Point;
    }

    private readonly Dictionary<long, Pair> _triggerPairs = new(BusyRoom);
    private readonly Dictionary<long, Pair> _contactPairs = new(BusyRoom);
    private readonly List<Message> _messages = new(BusyRoom);
    private readonly List<Collider> _nearby = new(BusyRoom);
    private readonly Action<Behaviour> _enterCall, _exitCall, _collisionCall;
    private Collider? _msgOther;
    private Collision _msgCollision;

    public PhysicsWorld()
    {
        // Made with the world: made at the first message, they would be that frame's garbage.
        _enterCall = b => b.OnTriggerEnter(_msgOther!);
        _exitCall = b => b.OnTriggerExit(_msgOther!);
        _collisionCall = b => b.OnCollision(_msgCollision);
    }

    /// <summary>Pairs currently overlapping as trigger pairs (for tests and diagnostics).</summary>
    public int TriggerPairCount => _triggerPairs.Count;

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// A pair reports trigger messages when one side is a trigger; two triggers only when one of
    /// them rides a body (a thrown shuriken through a checkpoint), never two placed zones.
    /// </summary>
    private static bool IsTriggerPair(Collider a, Collider b)
    {
        if (!a.IsTrigger && !b.IsTrigger) return false;
        if (a.IsTrigger && b.IsTrigger && a.Body is null && b.Body is null) return false;
        if (a.Body is not null && a.Body == b.Body) return false;
        return true;
    }

    /// <summary>
    /// Checks the colliders that moved this step or ride a body against everything near them.
    /// Pairs of two still colliders keep their state from earlier steps.
    /// </summary>
    private void DetectTriggers()
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var a = _active[i];
            if (!a.Registered) continue;
            _nearby.Clear();
            _grid.Query(a.Shape.Bounds, _nearby);
            foreach (var b in _nearby)
            {
                if (b == a || !b.Registered || !IsTriggerPair(a, b) || Related(a.SceneObject, b.SceneObject)) continue;
                long key = Key(a, b);
                ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_triggerPairs, key);
                bool exists = !Unsafe.IsNullRef(ref pair);
                if (exists && pair.Step == _step) continue;
                Refresh(b);
                if (!ShapeContact.Test(a.Shape, b.Shape, 0f, out _)) continue;
                if (exists)
                {
                    pair.Step = _step;
                    continue;
                }
                _triggerPairs[key] = new Pair { A = a, B = b, Step = _step };
                a.PairCount++;
                b.PairCount++;
                Queue(MessageKind.Enter, a, b, default, default);
                Queue(MessageKind.Enter, b, a, default, default);
            }
        }
        _nearby.Clear();
        foreach (var (key, pair) in _triggerPairs)
        {
            if (pair.Step == _step) continue;
            // Neither side moved: whatever overlapped before still does.
            if (pair.A.ActiveStep != _step && pair.B.ActiveStep != _step) continue;
            _triggerPairs.Remove(key);
            pair.A.PairCount--;
            pair.B.PairCount--;
            Queue(MessageKind.Exit, pair.A, pair.B, default, default);
            Queue(MessageKind.Exit, pair.B, pair.A, default, default);
        }
    }

    /// <summary>Notes a touching pair; the first step of a contact sends the collision messages.</summary>
    private void RecordContact(Collider a, Collider b, in Contact c)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_contactPairs, Key(a, b), out bool exists);
        pair.Step = _step;
        if (exists) return;
        pair.A = a;
        pair.B = b;
        a.PairCount++;
        b.PairCount++;
        Queue(MessageKind.Collision, a, b, c.Normal, c.Point);
        Queue(MessageKind.Collision, b, a, -c.Normal, c.Point);
    }

    private void PruneContacts()
    {
        foreach (var (key, pair) in _contactPairs)
        {
            if (pair.Step == _step) continue;
            _contactPairs.Remove(key);
            pair.A.PairCount--;
            pair.B.PairCount--;
        }
    }

    /// <summary>A collider left the world: its trigger partners are told, its contacts forgotten.</summary>
    private void DropPairs(Collider c)
    {
        foreach (var (key, pair) in _triggerPairs)
        {
            if (pair.A != c && pair.B != c) continue;
            _triggerPairs.Remove(key);
            pair.A.PairCount--;
            pair.B.PairCount--;
            var other = pair.A == c ? pair.B : pair.A;
            Queue(MessageKind.Exit, other, c, default, default);
            // The leaving side hears it too when only its collider was switched off.
            Queue(MessageKind.Exit, c, other, default, default);
        }
        if (c.PairCount == 0) return;
        foreach (var (key, pair) in _contactPairs)
        {
            if (pair.A != c && pair.B != c) continue;
            _contactPairs.Remove(key);
            pair.A.PairCount--;
            pair.B.PairCount--;
        }
    }

    /// <summary>A message for the behaviours of the collider's object and, if different, its body's object.</summary>
    private void Queue(MessageKind kind, Collider self, Collider other, Vector3 normal, Vector3 point)
    {
        var m = new Message { Kind = kind, Receiver = self.SceneObject, Other = other, Normal = normal, Point = point };
        _messages.Add(m);
        var bodyObject = self.Body?.SceneObject;
        if (bodyObject is null || bodyObject == self.SceneObject) return;
        m.Receiver = bodyObject;
        _messages.Add(m);
    }

    /// <summary>
    /// Delivers queued messages. They reach every behaviour of an active object, switched on or not,
    /// so a sleeping component can wake on a touch; handlers may queue more, delivered in turn.
    /// </summary>
    private void Deliver()
    {
        if (_messages.Count == 0) return;
        var rt = _runtime!;
        for (int i = 0; i < _messages.Count; i++)
        {
            var m = _messages[i];
            var o = m.Receiver;
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var call = m.Kind switch { MessageKind.Enter => _enterCall, MessageKind.Exit => _exitCall, _ => _collisionCall };
            if (m.Kind == MessageKind.Collision) _msgCollision = new Collision(m.Other, m.Normal, m.Point);
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not Behaviour b || b.IsDestroyed) continue;
                // Only behaviours that listen are called.
                if (m.Kind == MessageKind.Collision && (HookDetector.For(b.GetType()) & HookMask.Collision) == 0) continue;
                _msgOther = m.Other;
                rt.Guard(call, b);
                if (o.IsDestroyed || !o.ActiveInHierarchy) break;
            }
        }
        _messages.Clear();
        _msgOther = null;
        _msgCollision = default;
    }
}
