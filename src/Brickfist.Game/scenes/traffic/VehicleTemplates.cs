using System.Numerics;
using Brickfist.Engine;

namespace Brickfist.Game.Scenes.Traffic;

/// <summary>
/// Builds vehicles from their kinds. Every vehicle has a "Body" (its solid box and body mesh), a
/// "Cabin" and four wheels; driven ones add a navigation agent, a trigger in front of the bumper and
/// a "RayCast_Point" at the bumper.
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

    /// <summary>A spawnable vehicle: route follower, agent, trigger and wheels turned by <see cref="WheelRotation"/>.</summary>
    public static Template Street(VehicleKind kind) => new(kind.Name, () =>
    {
        var car = Driven(kind);
        foreach (var wheel in Wheels(car, kind)) wheel.AddComponent<WheelRotation>();
        car.AddComponent<NavigationScript>();
        return car;
    });

    /// <summary>A patrolling vehicle over the children of <paramref name="points"/>, placed on the first of them.</summary>
    public static SceneObject Patrol(VehicleKind kind, SceneObject points, AudioClip horn, SceneObject parent)
    {
        var car = Driven(kind);
        car.Transform.SetParent(parent.Transform, keepWorld: false);
        var first = points.GetChild(0).Transform;
        car.Transform.SetPositionAndRotation(first.Position, first.Rotation);
        var source = car.AddComponent<AudioSource>();
        source.PlayOnWake = false;
        var patrol = car.AddComponent<Car>();
        patrol.PointParent = points;
        patrol.hornSound = horn;
        car.AddComponent<RollingWheels>().Wheels = Wheels(car, kind);
        return car;
    }

    /// <summary>A body-driven vehicle standing at <paramref name="position"/>: fighters shove it, its wheels follow its physics wheels.</summary>
    public static SceneObject Parked(VehicleKind kind, Vector3 position, Quaternion rotation, SceneObject parent)
    {
        var car = new SceneObject(kind.Name, parent);
        car.Transform.SetPositionAndRotation(position, rotation);
        var body = Shell(car, kind, solid: false);
        var box = car.AddComponent<BoxCollider>();
        // The body rests on the road: the box reaches down to the tyres' bottoms.
        var min = kind.Min;
        var max = kind.Max;
        box.Center = new Vector3(0f, (body.Y + 0f) / 2f, (min.Z + max.Z) / 2f);
        box.Size = new Vector3(kind.Width, body.Y, kind.Length);
        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = 1100f;
        rb.FreezeRotation = true;
        car.AddComponent<Shove>().Reach = 0.6f;

        var visible = Wheels(car, kind);
        var records = new WheelData[visible.Length];
        int k = 0;
        foreach (var centre in kind.WheelCentres())
        {
            var hub = new SceneObject($"WheelCollider {k}", car);
            var wc = hub.AddComponent<WheelCollider>();
            wc.radius = kind.WheelRadius;
            wc.suspensionDistance = 0.2f;
            hub.Transform.LocalPosition = centre + new Vector3(0f, 0.1f, 0f);
            records[k] = new WheelData(visible[k], wc);
            k++;
        }
        car.AddComponent<UpdateWheel>().wheels = records;
        return car;
    }

    private static SceneObject Driven(VehicleKind kind)
    {
        var car = new SceneObject(kind.Name);
        Shell(car, kind, solid: true);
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
        return car;
    }

    /// <summary>Body and cabin meshes; returns the top of the body part.</summary>
    private static Vector3 Shell(SceneObject car, VehicleKind kind, bool solid)
    {
        var body = new SceneObject("Body", car);
        body.AddComponent<MeshRenderer>().Mesh = VehicleMeshes.Part(kind, VehiclePart.Body);
        var cabin = new SceneObject("Cabin", car);
        cabin.AddComponent<MeshRenderer>().Mesh = VehicleMeshes.Part(kind, VehiclePart.Cabin);
        var min = kind.Min;
        var max = kind.Max;
        if (solid)
        {
            // Lifted off the road: the box only needs to stop fighters walking through.
            const float bottom = 0.4f;
            var box = body.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, (bottom + max.Y) / 2f, (min.Z + max.Z) / 2f);
            box.Size = new Vector3(kind.Width, max.Y - bottom, kind.Length);
        }
        return max;
    }

    /// <summary>Four wheel objects, direct children of the vehicle, in <see cref="WheelNames"/> order.</summary>
    private static SceneObject[] Wheels(SceneObject car, VehicleKind kind)
    {
        var wheels = new SceneObject[4];
        int k = 0;
        foreach (var centre in kind.WheelCentres())
        {
            var w = new SceneObject(WheelNames[k], car);
            w.Transform.LocalPosition = centre;
            w.Transform.LocalScale = new Vector3(0.3f, kind.WheelRadius * 2f, kind.WheelRadius * 2f);
            w.AddComponent<MeshRenderer>().Mesh = VehicleMeshes.Wheel;
            wheels[k++] = w;
        }
        return wheels;
    }
}
