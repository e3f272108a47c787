using System.Numerics;
using Brickfist.Engine;
using Raylib_cs;
using EColor = Brickfist.Engine.Color;

namespace Brickfist.Desktop;

/// <summary>Draws the render world's meshes from its view camera with the lit shader.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));

    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = new();
    private static readonly Comparison<(MeshRenderer Renderer, float Distance)> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private long _frame;

    /// <summary>Mesh draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }
    public int Uploads => _meshes.Uploads;

    /// <summary>The colour behind the scene: the view camera's clear colour, or night blue without one.</summary>
    public static Raylib_cs.Color Background(RenderWorld world) =>
        world.ViewCamera is { } cam ? Colors.ToRaylib(cam.ClearColor) : new Raylib_cs.Color(18, 20, 28, 255);

    public void Draw(RenderWorld world, int width, int height)
    {
        _frame++;
        DrawCalls = 0;
        if (_frame % 300 == 0) _meshes.Sweep(_frame);
        var cam = world.ViewCamera;
        if (cam is null || width <= 0 || height <= 0) return;

        var viewProj = cam.View * cam.Projection(width / (float)height);
        var frustum = Frustum.From(viewProj);
        var eye = cam.Transform.Position;

        Vector3 sunDir = DefaultSun, sunColor = new(1f, 0.96f, 0.9f), ambient = new(0.45f, 0.47f, 0.52f);
        foreach (var light in world.Lights)
        {
            if (!light.SceneObject.ActiveInHierarchy) continue;
            sunDir = MathX.Normalized(light.Transform.Forward);
            sunColor = Rgb(light.Color) * light.Intensity;
            ambient = Rgb(light.Ambient);
            break;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Front faces wind clockwise on screen in this left-handed world; GL's front is
        // counter-clockwise, so the faces to drop are the ones GL calls front.
        Rlgl.SetCullFace(0);
        Rlgl.DisableColorBlend();
        _shader.Begin();
        _shader.SetFrame(viewProj, eye, sunDir, sunColor, ambient, Rgb(cam.FogColor), new Vector2(cam.FogStart, cam.FogEnd));

        _transparent.Clear();
        foreach (var r in world.Renderers)
        {
            if (!r.Enabled || r.Mesh is null || r.Color.A <= 0f) continue;
            if (r.Color.A < 0.999f)
            {
                _transparent.Add((r, Vector3.DistanceSquared(eye, r.Transform.Position)));
                continue;
            }
            DrawOne(r, frustum);
        }

        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarFirst);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in _transparent) DrawOne(r, frustum);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DisableVertexArray();
        LitShader.End();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
    }

    private void DrawOne(MeshRenderer r, in Frustum frustum)
    {
        var gpu = _meshes.Get(r.Mesh, _frame);
        if (gpu.Chunks.Count == 0) return;
        var model = r.Transform.LocalToWorld;
        var center = Vector3.Transform(gpu.Center, model);
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
        if (!frustum.Sees(center, gpu.Radius * scale)) return;

        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var c = r.Color;
        _shader.SetObject(model, normalMatrix, new Vector4(c.R, c.G, c.B, c.A), r.Unlit);
        foreach (var chunk in gpu.Chunks)
        {
            Rlgl.EnableVertexArray(chunk.Vao);
            unsafe { Rlgl.DrawVertexArrayElements(0, chunk.IndexCount, null); }
            DrawCalls++;
        }
    }

    private static Vector3 Rgb(EColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
