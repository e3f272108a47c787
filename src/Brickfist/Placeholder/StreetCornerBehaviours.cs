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

/// <summary>The title over the street corner, sized to the window.</summary>
internal sealed class PlaceholderTitle : Behaviour
{
    private static readonly Color Ink = new(1f, 0.97f, 0.9f);
    private static readonly Color Shadow = new(0.05f, 0.05f, 0.08f, 0.6f);
    private const string Tagline = "Street fighting, one block at a time";

    protected override void OnAfterFrame()
    {
        var ui = Runtime.Current.System<RenderWorld>().Ui;
        float k = Screen.Height / 720f;
        float size = 112f * k;
        float w = TextMetrics.MeasureWidth("Brickfist", size);
        float x = (Screen.Width - w) / 2f, y = 70f * k;
        ui.Text("Brickfist", x + 5f * k, y + 6f * k, size, Shadow);
        ui.Text("Brickfist", x, y, size, Ink);
        float small = 28f * k;
        float tw = TextMetrics.MeasureWidth(Tagline, small);
        ui.Text(Tagline, (Screen.Width - tw) / 2f + 2f * k, y + size * 1.05f + 2f * k, small, Shadow);
        ui.Text(Tagline, (Screen.Width - tw) / 2f, y + size * 1.05f, small, Ink);
    }
}
