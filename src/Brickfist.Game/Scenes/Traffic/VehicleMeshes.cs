using System.Numerics;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.Traffic;

/// <summary>
/// Merged meshes, built once per kind and shared by every vehicle of it: the body, the cabin and
/// one wheel mesh for all wheels, so a vehicle costs six draws.
/// </summary>
public static class VehicleMeshes
{
    private static readonly Dictionary<(string, VehiclePart), Mesh> Parts = new();
    private static readonly Dictionary<string, Mesh> Wholes = new();
    private static readonly Lazy<Mesh> WheelMesh = new(BuildWheel);

    /// <summary>Radius 0.5 and width 1 about the x axis; wheels scale it to their size.</summary>
    public static Mesh Wheel => WheelMesh.Value;

    public static Mesh Part(VehicleKind kind, VehiclePart part)
    {
        lock (Parts)
        {
            if (Parts.TryGetValue((kind.Name, part), out var mesh)) return mesh;
            mesh = new Mesh($"{kind.Name} {part}");
            foreach (var box in kind.Boxes)
                if (box.Part == part) mesh.Append(Primitives.UnitBox, Matrix4x4.CreateScale(box.Size) * Matrix4x4.CreateTranslation(box.Center), box.Color);
            Parts[(kind.Name, part)] = mesh;
            return mesh;
        }
    }

    /// <summary>Body, cabin and the wheels at rest in one mesh, for vehicles seen from afar.</summary>
    public static Mesh Whole(VehicleKind kind)
    {
        lock (Wholes)
        {
            if (Wholes.TryGetValue(kind.Name, out var mesh)) return mesh;
            mesh = new Mesh($"{kind.Name} whole");
            mesh.Append(Part(kind, VehiclePart.Body), Matrix4x4.Identity, Color.White);
            mesh.Append(Part(kind, VehiclePart.Cabin), Matrix4x4.Identity, Color.White);
            foreach (var centre in kind.WheelCentres())
                mesh.Append(Wheel, Matrix4x4.CreateScale(WheelScale(kind)) * Matrix4x4.CreateTranslation(centre), Color.White);
            Wholes[kind.Name] = mesh;
            return mesh;
        }
    }

    /// <summary>Every mesh a vehicle of <paramref name="kind"/> draws, near or far.</summary>
    public static IEnumerable<Mesh> All(VehicleKind kind) =>
        [Part(kind, VehiclePart.Body), Part(kind, VehiclePart.Cabin), Wheel, Whole(kind)];

    /// <summary>The wheel mesh's scale for a kind: tyre width, then the diameter twice.</summary>
    public static Vector3 WheelScale(VehicleKind kind) => new(0.3f, kind.WheelRadius * 2f, kind.WheelRadius * 2f);

    private static Mesh BuildWheel()
    {
        var m = new Mesh("wheel");
        var tyre = Primitives.Cylinder(0.5f, 1f, 12, Color.Hex("#1c1c1f"));
        m.Append(tyre, Matrix4x4.CreateRotationZ(MathF.PI / 2), Color.White);
        // Two crossed spokes standing out of both faces, so the turning shows.
        var hub = Color.Hex("#9aa0a6");
        m.Append(Primitives.UnitBox, Matrix4x4.CreateScale(1.06f, 0.62f, 0.14f), hub);
        m.Append(Primitives.UnitBox, Matrix4x4.CreateScale(1.06f, 0.14f, 0.62f), hub);
        return m;
    }
}
