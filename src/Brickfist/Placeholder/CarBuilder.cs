/*
 * Builds a car as a SceneObject with a body renderer and a child object for the unlit lamps. Build
 * looks up both meshes by paint colour and makes them on first use, so cars of one paint are given
 * the same two Mesh objects. Coordinates are the car's own, with the ground at y 0, so the caller
 * places and turns the result.
 */
using System.Numerics;
using Brickfist.Engine;

namespace Brickfist.Desktop;

/// <summary>A boxy car for the street corner: body, cabin, wheels, and glowing lamps, facing +z.</summary>
internal static class CarBuilder
{
    private static readonly Dictionary<Color, (Mesh Body, Mesh Lamps)> Meshes = new();

    public static SceneObject Build(string name, Color paint)
    {
        if (!Meshes.TryGetValue(paint, out var meshes)) Meshes[paint] = meshes = (Body(paint), Lamps());
        var car = new SceneObject(name);
        var body = car.AddComponent<MeshRenderer>();
        body.Mesh = meshes.Body;
        // Unlit applies to a whole renderer, so the lamps need a mesh and object apart from the
        // body.
        var lampObj = new SceneObject("Lamps", car);
        var lamps = lampObj.AddComponent<MeshRenderer>();
        lamps.Mesh = meshes.Lamps;
        lamps.Unlit = true;
        return car;
    }

    private static Mesh Body(Color paint)
    {
        var m = new Mesh("car body");
        var glass = new Color(0.16f, 0.2f, 0.26f);
        var rubber = new Color(0.09f, 0.09f, 0.1f);
        StreetCornerScene.Box(m, new(0, 0.68f, 0), new(1.85f, 0.72f, 4.3f), paint);
        StreetCornerScene.Box(m, new(0, 1.34f, -0.2f), new(1.66f, 0.62f, 2.3f), glass);
        StreetCornerScene.Box(m, new(0, 1.68f, -0.2f), new(1.6f, 0.08f, 2.1f), paint);
        StreetCornerScene.Box(m, new(0, 0.42f, 2.17f), new(1.9f, 0.24f, 0.14f), rubber);
        StreetCornerScene.Box(m, new(0, 0.42f, -2.17f), new(1.9f, 0.24f, 0.14f), rubber);
        // Each cylinder is flattened, tipped so its axis lies along x, then moved. Centre height
        // 0.36 is half the 0.72 diameter, so the wheels touch the ground.
        foreach (var x in new[] { -0.86f, 0.86f })
            foreach (var z in new[] { -1.35f, 1.35f })
                m.Append(Primitives.UnitCylinder,
                    Matrix4x4.CreateScale(0.72f, 0.28f, 0.72f) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, 0.36f, z),
                    rubber);
        return m;
    }

    private static Mesh Lamps()
    {
        var m = new Mesh("car lamps");
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            StreetCornerScene.Box(m, new(x, 0.78f, 2.16f), new(0.36f, 0.16f, 0.04f), new Color(1f, 0.96f, 0.82f));
            StreetCornerScene.Box(m, new(x, 0.82f, -2.16f), new(0.34f, 0.14f, 0.04f), new Color(0.85f, 0.08f, 0.06f));
        }
        return m;
    }
}
