using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.City;

/// <summary>Sky, fog and sun of a set. The fog colour matches the sky's horizon so the city's
/// edge melts into it.</summary>
public sealed record CityAtmosphere(
    Color Sky,
    Color Fog,
    float FogStart,
    float FogEnd,
    Vector3 SunDirection,
    Color SunColor,
    float SunIntensity,
    Color Ambient)
{
    /// <summary>Late-afternoon sun from the south-west, long enough shadows of colour on the walls.</summary>
    public static readonly CityAtmosphere Day = new(
        Sky: Color.Hex("8fb8dc"),
        Fog: Color.Hex("b7cbdc"),
        FogStart: 70f,
        FogEnd: 250f,
        SunDirection: Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.5f)),
        SunColor: Color.Hex("fff1d6"),
        SunIntensity: 1f,
        Ambient: Color.Hex("6d7887"));

    /// <summary>The showroom: dark, no fog to speak of.</summary>
    public static readonly CityAtmosphere Showroom = new(
        Sky: Color.Hex("15171c"),
        Fog: Color.Hex("15171c"),
        FogStart: 60f,
        FogEnd: 200f,
        SunDirection: Vector3.Normalize(new Vector3(0.2f, -0.9f, 0.35f)),
        SunColor: Color.Hex("fff6e8"),
        SunIntensity: 0.9f,
        Ambient: Color.Hex("4a4e58"));

    public void ApplyTo(Camera camera)
    {
        camera.ClearColor = Sky;
        camera.FogColor = Fog;
        camera.FogStart = FogStart;
        camera.FogEnd = FogEnd;
    }

    /// <summary>Adds the sun: a child object whose forward axis is the light's direction.</summary>
    public DirectionalLight AddSun(SceneObject parent)
    {
        var sun = new SceneObject("Sun", parent);
        sun.Transform.Rotation = MathX.LookRotation(SunDirection);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = SunColor;
        light.Intensity = SunIntensity;
        light.Ambient = Ambient;
        return light;
    }
}
