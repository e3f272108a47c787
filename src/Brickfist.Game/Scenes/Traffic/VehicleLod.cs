using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;

namespace Brickfist.Game.Scenes.Traffic;

/// <summary>
/// Beyond <see cref="Near"/> a vehicle is drawn as one merged mesh instead of its body, cabin and
/// four wheels: at that range the wheels' turning cannot be seen, and a software renderer pays for
/// every draw. The parts keep moving either way; only what is drawn changes.
/// </summary>
public sealed class VehicleLod : Behaviour
{
    /// <summary>Metres from the viewing camera; a little more is needed to switch back, so it does not flicker.</summary>
    public const float Near = 40f, Margin = 3f;

    public MeshRenderer[] Parts = Array.Empty<MeshRenderer>();
    /// <summary>Switched off when built: a vehicle starts with its near look until its first frame.</summary>
    public MeshRenderer Whole = null!;
    private bool _near = true;
    private RenderWorld _world = null!;

    protected override void OnStart() => _world = Runtime.System<RenderWorld>();

    // A vehicle kept for reuse comes back with its near look, as a new one.
    protected override void OnDestroyed()
    {
        if (!_near) Show(true);
    }

    protected override void OnFrame()
    {
        var cam = _world.ViewCamera;
        if (cam is null) return;
        float edge = _near ? Near + Margin : Near;
        bool near = Vector3.DistanceSquared(cam.Transform.Position, Transform.Position) < edge * edge;
        if (near != _near) Show(near);
    }

    private void Show(bool near)
    {
        _near = near;
        for (int i = 0; i < Parts.Length; i++) Parts[i].Enabled = near;
        Whole.Enabled = !near;
    }
}
