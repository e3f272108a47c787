using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;

namespace Brickfist.Game.Combat;

/// <summary>
/// The body that throws an enemy about while a push lasts (a knockdown, the death push): there only
/// then, so "is there a body" is asked here. Pushes come all through a fight, so the enemy keeps one
/// body and puts it back on for each. A push holds the body by the time it was put on, so a push
/// that outlives its body never moves the next one.
/// </summary>
public sealed class PushBody
{
    private readonly Component _fighter;
    // Made with the fighter, put on for the first push.
    private Rigidbody _body = new();
    // Bumped each time the body is put on.
    private int _life;

    /// <param name="fighter">Any component of the fighter; its object is read when a push begins.</param>
    public PushBody(Component fighter) { _fighter = fighter; }

    /// <summary>The body while a push holds it (until the end of the frame it is taken off in), else null.</summary>
    public Rigidbody? Current => _body.SceneObject is not null && _body.Alive() ? _body : null;

    /// <summary>Shares the body of a push under way, or puts it on; <paramref name="shared"/> says which.</summary>
    public Hold Take(out bool shared)
    {
        shared = Current is not null;
        if (shared) return new Hold(this, _life);
        var fighter = _fighter.SceneObject;
        // A fighter already torn down gets a body of its own, as any object would.
        _body = fighter.IsDestroyed ? fighter.AddComponent<Rigidbody>() : fighter.AddComponent(_body);
        return new Hold(this, ++_life);
    }

    /// <summary>A push's hold on the body: it acts while the body it took is on, and on no later one.</summary>
    public readonly struct Hold
    {
        private readonly PushBody _owner;
        private readonly int _life;

        internal Hold(PushBody owner, int life)
        {
            _owner = owner;
            _life = life;
        }

        public bool IsOn => _owner._life == _life && _owner.Current is not null;

        public void AddForce(Vector3 force)
        {
            if (IsOn) _owner._body!.AddForce(force);
        }

        /// <summary>Takes the body off at the end of the frame.</summary>
        public void TakeOff()
        {
            if (IsOn) SceneObject.Destroy(_owner._body);
        }
    }
}
