using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Scenes.City.Meshes;

namespace Brickfist.Game.Scenes.City;

/// <summary>
/// The glowing look of a checkpoint: a ring on the ground, a cage of thin light bars fading upward
/// and a halo at the top. Unlit and shared; spin it for life.
/// </summary>
public static class CheckpointMarker
{
    public const float Radius = 1.4f, Height = 3.2f;
    public static readonly Color Glow = Color.Hex("ffd24a");

    private static readonly Lazy<Mesh> Shared = new(Create);

    public static Mesh Mesh => Shared.Value;

    /// <summary>Adds the marker as an unlit child named "Marker" of a checkpoint object.</summary>
    public static SceneObject Attach(SceneObject checkpoint)
    {
        var marker = new SceneObject("Marker", checkpoint);
        var r = marker.AddComponent<MeshRenderer>();
        r.Mesh = Mesh;
        r.Unlit = true;
        return marker;
    }

    private static Mesh Create()
    {
        var m = new Mesh("CheckpointMarker");
        var faint = Color.Lerp(Glow, CityAtmosphere.Day.Fog, 0.75f);
        var lift = new Vector3(0, 0.05f, 0);
        MeshKit.Ring(m, lift, Radius - 0.32f, Radius, 24, Glow, Glow);
        MeshKit.Ring(m, lift * 0.6f, 0f, Radius - 0.32f, 24, Color.Lerp(Glow, Color.White, 0.3f), faint);
        const int bars = 10;
        for (int i = 0; i < bars; i++)
        {
            float a = 2 * MathF.PI * i / bars;
            var at = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (Radius - 0.12f);
            var n = Vector3.Normalize(at);
            var side = Vector3.Cross(Vector3.UnitY, n) * 0.1f;
            // Outer and inner faces so the bars glow from both sides of the ring.
            MeshKit.Quad(m, at - side, at + side, at + side + Vector3.UnitY * Height, at - side + Vector3.UnitY * Height, n, Glow, Glow, faint, faint);
            MeshKit.Quad(m, at - side, at + side, at + side + Vector3.UnitY * Height, at - side + Vector3.UnitY * Height, -n, Glow, Glow, faint, faint);
        }
        var top = new Vector3(0, Height, 0);
        MeshKit.Ring(m, top, Radius - 0.2f, Radius + 0.05f, 24, faint, Glow);
        int start = m.Indices.Count;
        MeshKit.Ring(m, top - new Vector3(0, 0.01f, 0), Radius - 0.2f, Radius + 0.05f, 24, faint, Glow);
        // The halo's underside: the same ring turned to face down.
        for (int i = start; i < m.Indices.Count; i += 3) (m.Indices[i + 1], m.Indices[i + 2]) = (m.Indices[i + 2], m.Indices[i + 1]);
        for (int v = m.Vertices.Count - 24 * 4; v < m.Vertices.Count; v++) m.Normals[v] = -Vector3.UnitY;
        return m;
    }
}
