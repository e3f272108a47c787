using System.Numerics;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Navigation;
using Brickfist.Engine.Physics;
using Brickfist.Engine.Rendering;
using Brickfist.Game.World;

namespace Brickfist.Game.Scenes.Traffic;

/// <summary>
/// Builds vehicles from their kinds. Every vehicle has a "Body" (with the body mesh), a "Cabin", four
/// wheels as direct children and a merged "Far" look; driven ones add a solid box on the body, a
/// navigation agent, a trigger in front of the bumper and a "RayCast_Point" at the bumper.
/// </summary>
public static class VehicleTemplates
{
    /// <summary>Radius the vehicles' agents plan with; the road grid is baked for it.</summary>
    public const float AgentRadius = 1f;
    /// <summary>Cruising speed (units per second), the route follower's default.</summary>
    public const float Cruise = 7f;
    /// <summary>Length of the trigger ahead of the bumper (metres).</summary>
    public const float TriggerReach = 3f;
    public static readonly string[] WheelNames = { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" };

    /// <summary>
    /// A spawnable vehicle: route follower, agent, trigger and wheels turned by <see cref="WheelRotation"/>.
    /// Traffic comes and goes all through a match, so a removed vehicle is kept and brought back.
    /// </summary>
    public static Template Street(VehicleKind kind) => Template.Reuse(kind.Name, () =>
    {
        var car = Driven(kind, out var wheels);
        foreach (var wheel in wheels) wheel.AddComponent<WheelRotation>();
        car.AddComponent<NavigationScript>();
        return car;
    });

    /// <summary>A patrolling vehicle over the children of <paramref name="points"/>, placed on the first of them.</summary>
    public static SceneObject Patrol(VehicleKind kind, SceneObject points, AudioClip horn, SceneObject parent)
    {
        var car = Driven(kind, out var wheels);
        car.Transform.SetParent(parent.Transform, keepWorld: false);
        var first = points.GetChild(0).Transform;
        car.Transform.SetPositionAndRotation(first.Position, first.Rotation);
        var source = car.AddComponent<AudioSource>();
        source.PlayOnWake = false;
        var patrol = car.AddComponent<Car>();
        patrol.PointParent = points;
        patrol.hornSound = horn;
        car.AddComponent<RollingWheels>().Wheels = wheels;
        return car;
    }

    /// <summary>A body-driven vehicle standing at <paramref name="position"/>: fighters shove it, its wheels follow its physics wheels.</summary>
    public static SceneObject Parked(VehicleKind kind, Vector3 position, Quaternion rotation, SceneObject parent)
    {
        var car = new SceneObject(kind.Name, parent);
        car.Transform.SetPositionAndRotation(position, rotation);
        var wheels = Shell(car, kind);
        // The body rests on the road: the box reaches down to the tyres' bottoms.
        var box = car.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, kind.Max.Y / 2f, (kind.Min.Z + kind.Max.Z) / 2f);
        box.Size = new Vector3(kind.Width, kind.Max.Y, kind.Length);
        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = 1100f;
        rb.FreezeRotation = true;
        car.AddComponent<Shove>().Reach = 0.6f;

        var records = new WheelData[wheels.Length];
        int k = 0;
        foreach (var centre in kind.WheelCentres())
        {
            var hub = new SceneObject($"WheelCollider {k}", car);
            hub.Transform.LocalPosition = centre + new Vector3(0f, 0.1f, 0f);
            var physics = hub.AddComponent<WheelCollider>();
            physics.radius = kind.WheelRadius;
            physics.suspensionDistance = 0.2f;
            records[k] = new WheelData(wheels[k], physics);
            k++;
        }
        car.AddComponent<UpdateWheel>().wheels = records;
        return car;
    }

    private static SceneObject Driven(VehicleKind kind, out SceneObject[] wheels)
    {
        var car = new SceneObject(kind.Name);
        wheels = Shell(car, kind);
        // Lifted off the road: the box only needs to stop fighters walking through.
        const float bottom = 0.4f;
        var solid = car.FindChild("Body")!.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, (bottom + kind.Max.Y) / 2f, (kind.Min.Z + kind.Max.Z) / 2f);
        solid.Size = new Vector3(kind.Width, kind.Max.Y - bottom, kind.Length);

        var trigger = car.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Above kerb height, so the road and sidewalks never sit in it.
        trigger.Center = new Vector3(0f, 1.1f, kind.FrontZ + TriggerReach / 2f);
        trigger.Size = new Vector3(kind.Width, 1.6f, TriggerReach);
        var agent = car.AddComponent<NavAgent>();
        agent.Speed = Cruise;
        agent.Acceleration = kind.Acceleration;
        agent.AngularSpeed = 200f;
        agent.Radius = AgentRadius;
        new SceneObject(NavigationScript.RayCastPointName, car).Transform.LocalPosition = new Vector3(0f, 0.8f, kind.FrontZ);
        var headway = car.AddComponent<Headway>();
        headway.front = kind.FrontZ;
        headway.back = kind.Min.Z;
        return car;
    }

    /// <summary>Body, cabin, the four wheels (returned in <see cref="WheelNames"/> order) and the far look.</summary>
    private static SceneObject[] Shell(SceneObject car, VehicleKind kind)
    {
        var parts = new MeshRenderer[6];
        parts[0] = Renderer(new SceneObject("Body", car), VehicleMeshes.Part(kind, VehiclePart.Body));
        parts[1] = Renderer(new SceneObject("Cabin", car), VehicleMeshes.Part(kind, VehiclePart.Cabin));
        var wheels = new SceneObject[4];
        int k = 0;
        foreach (var centre in kind.WheelCentres())
        {
            var w = new SceneObject(WheelNames[k], car);
            w.Transform.LocalPosition = centre;
            w.Transform.LocalScale = VehicleMeshes.WheelScale(kind);
            parts[2 + k] = Renderer(w, VehicleMeshes.Wheel);
            wheels[k++] = w;
        }
        var lod = car.AddComponent<VehicleLod>();
        lod.Parts = parts;
        lod.Whole = Renderer(new SceneObject("Far", car), VehicleMeshes.Whole(kind));
        lod.Whole.Enabled = false;
        return wheels;
    }

    private static MeshRenderer Renderer(SceneObject o, Mesh mesh)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        return r;
    }
}
