using System.Numerics;
using Brickfist.Engine.Core;

namespace Brickfist.Game.Scenes.Effects;

/// <summary>
/// Carries a fireball's trails. A burst lets them go to fade where they are, and they come back to their
/// templates once faded; the ball's next flight mounts a copy of each again as it starts.
/// </summary>
public sealed class TrailMount : Behaviour
{
    /// <summary>The trails, mounted as children named after their templates.</summary>
    public Template[] Trails { get; set; } = [];

    protected override void OnStart() => Mount();

    /// <summary>Places a copy of each trail that is not mounted now.</summary>
    public void Mount()
    {
        foreach (var trail in Trails)
        {
            if (Transform.Find(trail.Name) is not null) continue;
            var t = trail.Instantiate(Vector3.Zero, Quaternion.Identity, SceneObject).Transform;
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
        }
    }
}
