/*
 * Describes each vehicle as coloured boxes plus wheel radius, wheelbase, track and acceleration,
 * built once by the static initialisers. The builder methods list the boxes for a shape, let Lamps
 * add the lights and return a VehicleKind. VehicleMeshes then merges the boxes by part, and
 * VehicleTemplates sizes colliders, trigger and headway from the extremes of those same boxes, so
 * moving a box can change physics as well as looks. Names matter too: meshes are cached by kind
 * name, so two kinds sharing a name would share one look.
 */
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Scenes.Traffic;

/// <summary>
/// The city's vehicles. The five street kinds fill the spawner's template slots; the police cruiser
/// patrols near some levels and the hatchback stands parked where a fighter can shove it.
/// </summary>
public static class VehicleKinds
{
    /// <summary>
    /// Static initialisers run in textual order, so these colours must stay above the kinds whose
    /// builders read them, and the kinds above the Street list; moved below, they would still be
    /// default or null when read.
    /// </summary>
    private static readonly Color Glass = Color.Hex("#27323d");
    private static readonly Color Rubber = Color.Hex("#1c1c1f");
    private static readonly Color Chrome = Color.Hex("#b9bec4");
    private static readonly Color HeadLamp = Color.Hex("#fff4d2");
    private static readonly Color TailLamp = Color.Hex("#c4160f");

    public static readonly VehicleKind Sedan = Car("Sedan", Color.Hex("#7a1f24"));
    /// <summary>
    /// The roof sign spans y 1.68 to 1.88, sinking 0.02 into the roof that ends at 1.70. It raises
    /// Max.Y, so a taxi's collider is taller than a sedan's.
    /// </summary>
    public static readonly VehicleKind Taxi = Car("Taxi", Color.Hex("#f0b81c"),
        new VehicleBox(VehiclePart.Body, new(0, 1.78f, -0.2f), new(0.7f, 0.2f, 0.3f), Color.Hex("#fdfbf0")));
    /// <summary>
    /// The two light bars leave a 0.05 gap at the middle. The dark band is 1.88 wide against the
    /// body's 1.85, so it shows 0.015 proud on each side instead of lying inside the paint.
    /// </summary>
    public static readonly VehicleKind Police = Car("PoliceCruiser", Color.Hex("#f2f2ee"),
        new VehicleBox(VehiclePart.Body, new(-0.3f, 1.76f, -0.1f), new(0.55f, 0.14f, 0.28f), Color.Hex("#d0201a")),
        new VehicleBox(VehiclePart.Body, new(0.3f, 1.76f, -0.1f), new(0.55f, 0.14f, 0.28f), Color.Hex("#1f4fd0")),
        new VehicleBox(VehiclePart.Body, new(0, 0.7f, 0), new(1.88f, 0.3f, 2.4f), Color.Hex("#15171c")));
    public static readonly VehicleKind Hatchback = Hatch("Hatchback", Color.Hex("#2f6a8f"));
    public static readonly VehicleKind Van = MakeVan();
    public static readonly VehicleKind Truck = MakeTruck();
    public static readonly VehicleKind SchoolBus = MakeBus();

    /// <summary>The spawner's templates, in slot order.</summary>
    public static readonly IReadOnlyList<VehicleKind> Street = new[] { Sedan, Taxi, Van, Truck, SchoolBus };

    private static VehicleKind Car(string name, Color paint, params VehicleBox[] extras)
    {
        var boxes = new List<VehicleBox>
        {
            new(VehiclePart.Body, new(0, 0.72f, 0), new(1.85f, 0.66f, 4.3f), paint),
            new(VehiclePart.Body, new(0, 0.46f, 2.17f), new(1.9f, 0.22f, 0.14f), Rubber),
            new(VehiclePart.Body, new(0, 0.46f, -2.17f), new(1.9f, 0.22f, 0.14f), Rubber),
            new(VehiclePart.Cabin, new(0, 1.34f, -0.2f), new(1.66f, 0.58f, 2.3f), Glass),
            new(VehiclePart.Cabin, new(0, 1.66f, -0.2f), new(1.6f, 0.08f, 2.1f), paint),
        };
        Lamps(boxes, 0.62f, 0.84f, 2.15f);
        boxes.AddRange(extras);
        // Hubs end up at x ±0.8 and z ±1.35, with the 0.36 radius as their height so the tyres
        // touch y = 0.
        return new VehicleKind(name, boxes, 0.36f, 2.7f, 1.6f, 6f);
    }

    private static VehicleKind Hatch(string name, Color paint)
    {
        var boxes = new List<VehicleBox>
        {
            new(VehiclePart.Body, new(0, 0.7f, 0), new(1.75f, 0.62f, 3.8f), paint),
            new(VehiclePart.Body, new(0, 0.45f, 1.92f), new(1.8f, 0.2f, 0.12f), Rubber),
            new(VehiclePart.Body, new(0, 0.45f, -1.92f), new(1.8f, 0.2f, 0.12f), Rubber),
            new(VehiclePart.Cabin, new(0, 1.3f, -0.35f), new(1.6f, 0.6f, 2.4f), Glass),
            new(VehiclePart.Cabin, new(0, 1.63f, -0.35f), new(1.55f, 0.08f, 2.2f), paint),
        };
        Lamps(boxes, 0.58f, 0.8f, 1.9f);
        return new VehicleKind(name, boxes, 0.34f, 2.4f, 1.5f, 6f);
    }

    private static VehicleKind MakeVan()
    {
        var paint = Color.Hex("#e8e6df");
        // The tall box ends at z 1.75, exactly where the low nose begins. The green stripe and
        // side glass are 2.02 wide, 0.01 proud of each side.
        var boxes = new List<VehicleBox>
        {
            new(VehiclePart.Body, new(0, 1.35f, -0.35f), new(2f, 1.9f, 4.2f), paint),
            new(VehiclePart.Body, new(0, 0.85f, 2.1f), new(2f, 0.9f, 0.7f), paint),
            new(VehiclePart.Body, new(0, 0.5f, 2.47f), new(2.05f, 0.24f, 0.14f), Rubber),
            new(VehiclePart.Body, new(0, 0.5f, -2.47f), new(2.05f, 0.24f, 0.14f), Rubber),
            new(VehiclePart.Body, new(0, 1.05f, -0.6f), new(2.02f, 0.3f, 3.2f), Color.Hex("#2e6f4e")),
            new(VehiclePart.Cabin, new(0, 1.75f, 1.65f), new(1.9f, 0.75f, 0.12f), Glass),
            new(VehiclePart.Cabin, new(0, 1.8f, 1.05f), new(2.02f, 0.55f, 1.0f), Glass),
        };
        Lamps(boxes, 0.7f, 0.95f, 2.46f);
        return new VehicleKind("Van", boxes, 0.38f, 3.1f, 1.7f, 5f);
    }

    private static VehicleKind MakeTruck()
    {
        var cab = Color.Hex("#2852a0");
        var cargo = Color.Hex("#d8d4c8");
        var boxes = new List<VehicleBox>
        {
            new(VehiclePart.Body, new(0, 0.75f, 0), new(2.1f, 0.4f, 6.6f), Color.Hex("#2a2a2e")),
            new(VehiclePart.Body, new(0, 1.55f, 2.35f), new(2.3f, 1.3f, 1.9f), cab),
            new(VehiclePart.Body, new(0, 2.1f, -0.95f), new(2.4f, 2.2f, 4.5f), cargo),
            new(VehiclePart.Body, new(0, 0.55f, 3.33f), new(2.35f, 0.3f, 0.14f), Chrome),
            new(VehiclePart.Cabin, new(0, 2.55f, 2.35f), new(2.2f, 0.7f, 1.8f), Glass),
            new(VehiclePart.Cabin, new(0, 2.95f, 2.35f), new(2.25f, 0.1f, 1.85f), cab),
        };
        // With no rear bumper, the tail lamps are the rearmost boxes: -3.31 less half their 0.04
        // depth gives Min.Z = -3.33, which colliders and headway use.
        Lamps(boxes, 0.85f, 0.95f, 3.31f, rear: -3.31f);
        return new VehicleKind("Truck", boxes, 0.5f, 4.2f, 1.9f, 3.5f);
    }

    private static VehicleKind MakeBus()
    {
        var yellow = Color.Hex("#f2b015");
        var boxes = new List<VehicleBox>
        {
            new(VehiclePart.Body, new(0, 1.05f, 0), new(2.5f, 1.1f, 9f), yellow),
            new(VehiclePart.Body, new(0, 1.05f, 0), new(2.52f, 0.12f, 9.02f), Color.Hex("#202020")),
            new(VehiclePart.Body, new(0, 2.65f, 0), new(2.5f, 0.3f, 9f), yellow),
            new(VehiclePart.Body, new(0, 0.55f, 4.55f), new(2.55f, 0.26f, 0.14f), Rubber),
            new(VehiclePart.Body, new(0, 0.55f, -4.55f), new(2.55f, 0.26f, 0.14f), Rubber),
            new(VehiclePart.Body, new(0, 2.83f, 3.6f), new(0.9f, 0.06f, 0.3f), Color.Hex("#e23a1b")),
            new(VehiclePart.Cabin, new(0, 2.05f, 0), new(2.46f, 0.9f, 8.96f), Glass),
        };
        // Six pillars from z -3.6 to 3.65 split the single glass box into windows; at 2.5 wide
        // against 2.46 they stand 0.02 out of each side.
        for (int k = 0; k < 6; k++)
            boxes.Add(new VehicleBox(VehiclePart.Cabin, new(0, 2.05f, -3.6f + k * 1.45f), new(2.5f, 0.9f, 0.16f), yellow));
        Lamps(boxes, 0.9f, 0.9f, 4.52f);
        // The name must equal Car_Instantiate.BusName, or the spawner's height limit for buses
        // stops applying.
        return new VehicleKind("SchoolBus", boxes, 0.5f, 5.6f, 2.1f, 3f);
    }

    private static void Lamps(List<VehicleBox> boxes, float x, float y, float front, float? rear = null)
    {
        // Without a rear value the tail lamps mirror the front, which suits bodies centred on the
        // origin. Lamps centred on a body face show half their depth, 0.02.
        float back = rear ?? -front;
        foreach (float side in new[] { -x, x })
        {
            boxes.Add(new VehicleBox(VehiclePart.Body, new(side, y, front), new(0.34f, 0.15f, 0.04f), HeadLamp));
            boxes.Add(new VehicleBox(VehiclePart.Body, new(side, y, back), new(0.3f, 0.14f, 0.04f), TailLamp));
        }
    }
}
