/*
 * Plays one whole automated fight per level and inspects the follow camera on each callback from
 * Fight. Three checks run there: overlap with scenery, distance from the fighter's body, and
 * height above the ground. Breaches are gathered as text and asserted on after the fight, so a
 * failure reports how many there were and shows the first five.
 */
using System.Numerics;
using Brickfist.Autoplay;
using Brickfist.Engine.Core;
using Brickfist.Engine.Physics;
using Brickfist.Game.Controller;
using Brickfist.Tests.Autoplay;
using Xunit;

namespace Brickfist.Tests.Game.Cameras;

/// <summary>The follow camera over whole fights: never inside the scenery, the fighter's body or the ground.</summary>
public sealed class CameraClearanceTests : AutoplayedMatch
{
    /// <summary>
    /// Buffer shared by the check in the callback and by Near. Near queries into it again, so it
    /// may be called only once the loop over the first result has finished.
    /// </summary>
    private readonly List<Collider> _touching = new();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void TheCameraStaysInTheOpenOverAWholeFight(int level)
    {
        int frames = 0;
        var faults = new List<string>();
        var outcome = Fight(level, () =>
        {
            frames++;
            var cam = ThirdPersonCamera.instance.Transform.Position;
            var fighter = Gm.player;
            Physics.OverlapSphere(cam, 0.1f, _touching, hitTriggers: false);
            foreach (var c in _touching)
                if (c.AttachedRigidbody is null && !c.SceneObject.CompareTag("Enemy"))
                    faults.Add($"frame {frames}: inside {c.SceneObject.Name} at {cam}");
            // The fighter's capsule: a segment from 0.3 to 1.5 above the feet, radius 0.3.
            var feet = fighter.Transform.Position;
            // The point of the capsule's axis nearest the camera: with feet at 0, a camera at
            // height 1.7 is measured from 1.5, and one at 0.9 from 0.9. Closer than 0.55 (radius
            // 0.3 plus 0.25 clearance) counts as a fault.
            var onAxis = new Vector3(feet.X, Math.Clamp(cam.Y, feet.Y + 0.3f, feet.Y + 1.5f), feet.Z);
            if (Vector3.Distance(cam, onAxis) < 0.3f + 0.25f) faults.Add($"frame {frames}: in the fighter's body at {cam}, feet {feet}, {Near(feet)}");
            if (cam.Y < 0.4f) faults.Add($"frame {frames}: on the ground at {cam}");
        });
        // An empty fault list means little if the fight ended almost at once, so a minimum length
        // is required first.
        Assert.True(frames > 600, $"only {frames} frames of fighting");
        Assert.Equal(MatchOutcome.Won, outcome);
        Assert.True(faults.Count == 0, $"{faults.Count} faulty frames of {frames}; first: {string.Join("; ", faults.Take(5))}");
    }

    /// <summary>The scenery within reach of the fighter's head, for a failure's message.</summary>
    private string Near(Vector3 feet)
    {
        Physics.OverlapSphere(feet + new Vector3(0f, 1.65f, 0f), 2.5f, _touching, hitTriggers: false);
        var solids = _touching.Where(c => c.AttachedRigidbody is null && !c.SceneObject.CompareTag("Enemy")).Select(c => $"{c.SceneObject.Name} {c.Bounds}");
        return "near " + string.Join(", ", solids);
    }
}
