using System.Numerics;
using Brickfist.Engine;

namespace Brickfist.Desktop;

/// <summary>Drives the street corner's car down the cross street and round again.</summary>
internal sealed class PlaceholderDrive : Behaviour
{
    /// <summary>World units per second.</summary>
    public float Speed { get; set; } = 9f;

    protected override void OnFrame()
    {
        var p = Transform.Position + Transform.Forward * Speed * Time.DeltaTime;
        if (p.X > 90f) p.X = -90f;
        Transform.Position = p;
    }
}

/// <summary>A slow drift of the camera across the corner, so the picture is not a still.</summary>
internal sealed class PlaceholderCameraSway : Behaviour
{
    private static readonly Vector3 Eye = new(-2.5f, 5.2f, -27f);
    private static readonly Vector3 Target = new(6f, 3.5f, 6f);

    protected override void OnFrame()
    {
        float t = (float)Time.GameTime;
        var eye = Eye + new Vector3(MathF.Sin(t * 0.12f) * 2.5f, MathF.Sin(t * 0.09f) * 0.6f, 0);
        Transform.Position = eye;
        Transform.Rotation = MathX.LookRotation(Target - eye);
    }
}
