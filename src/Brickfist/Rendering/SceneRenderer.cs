using System.Diagnostics;
using System.Numerics;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Raylib_cs;
using EColor = Brickfist.Engine.Mathx.Color;

namespace Brickfist.Desktop.Rendering;

/// <summary>
/// Draws the render world's meshes from its view camera with the lit shader: culled against the view and
/// against the solid boxes in front (<see cref="OcclusionBuffer"/>),
/// opaque ones near to far (hidden pixels are then skipped before shading, which matters most on
/// software renderers), transparent ones far to near with blending.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));

    private struct DrawItem
    {
        public MeshRenderer Renderer;
        public GpuMesh Mesh;
        public Matrix4x4 Model;
        public float Distance;
        // The sections left to draw, in _ranges; a count of 0 draws the whole mesh.
        public int RangeFirst, RangeCount;
    }

    private static readonly Comparison<DrawItem> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    // Room for a busy view from the start: a list that grows in play (a crowd coming into view) is garbage.
    private readonly List<DrawItem> _opaque = new(1024);
    private readonly List<DrawItem> _transparent = new(256);
    private readonly List<DrawItem> _underlays = new(256);
    private readonly List<GpuMesh.Range> _ranges = new(4096);
    private readonly OcclusionBuffer _occlusion = new();
    private long _frame;

    /// <summary>Mesh draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Triangles sent by the last frame's mesh draws.</summary>
    public int Triangles { get; private set; }

    /// <summary>The colour behind the scene: the view camera's clear colour, or night blue without one.</summary>
    public static Raylib_cs.Color Background(RenderWorld world) =>
        world.ViewCamera is { } cam ? Colors.ToRaylib(cam.ClearColor) : new Raylib_cs.Color(18, 20, 28, 255);

    private int _preloadBuild = -1, _preloaded, _standbyKept;

    /// <summary>
    /// Uploads the meshes of the scene a load is building (or has just handed over), then the world's
    /// standby meshes, for up to <paramref name="budgetMs"/> a frame, so no frame of play uploads them.
    /// Call every frame before <see cref="Draw"/>, outside BeginDrawing and EndDrawing.
    /// </summary>
    public void Preload(RenderWorld world, double budgetMs)
    {
        _meshes.Load = world.IncomingLoad;
        // The first frame goes up as soon as it can: it draws what it shows itself.
        if (_frame == 0) return;
        var incoming = world.Incoming;
        if (world.IncomingBuild != _preloadBuild)
        {
            _preloadBuild = world.IncomingBuild;
            _preloaded = 0;
        }
        var standby = world.Standby;
        if (_preloaded >= incoming.Count && _standbyKept >= standby.Count) return;
        long start = Stopwatch.GetTimestamp();
        // Counted as drawn in the scene coming in (or come in), so the sweep keeps them for it.
        _meshes.Load = world.IncomingArrived ? world.IncomingLoad : world.IncomingLoad + 1;
        // With its coarse versions, which the first small or far look would otherwise upload in play.
        while (_preloaded < incoming.Count && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs)
            for (var mesh = incoming[_preloaded++].Mesh; mesh is not null; mesh = mesh.Coarse) _meshes.Get(mesh, _frame);
        _meshes.Load = world.IncomingLoad;
        while (_standbyKept < standby.Count && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs)
            for (var mesh = standby[_standbyKept++]; mesh is not null; mesh = mesh.Coarse) _meshes.Keep(mesh, _frame);
    }

    // What Prepare chose for the frame Draw sends.
    private bool _prepared;
    private Matrix4x4 _viewProj;
    private Vector3 _eye, _sunDir, _sunColor, _ambient, _fogColor;
    private Vector2 _fogRange;

    /// <summary>
    /// Culls the render world's meshes and orders what is left, for the next <see cref="Draw"/>. Needs no
    /// frame begun: it can run while the last frame is still being drawn.
    /// </summary>
    public void Prepare(RenderWorld world, int width, int height)
    {
        _frame++;
        _prepared = false;
        if (_frame % 300 == 0) _meshes.Sweep(_frame);
        var cam = world.ViewCamera;
        if (cam is null || width <= 0 || height <= 0) return;

        var viewProj = cam.View * cam.Projection(width / (float)height);
        var eye = cam.Transform.Position;
        // Pixels per world unit at distance 1, for choosing a coarse mesh by its size on screen.
        float pixelScale = height * 0.5f / MathF.Tan(cam.FieldOfView * MathX.Deg2Rad / 2f);
        var frustum = Frustum.From(viewProj);
        DrawOccluders(world, frustum, viewProj, eye, width / (float)height);
        Collect(world, frustum, eye, pixelScale);

        _sunDir = DefaultSun;
        _sunColor = new(1f, 0.96f, 0.9f);
        _ambient = new(0.45f, 0.47f, 0.52f);
        foreach (var light in world.Lights)
        {
            if (!light.SceneObject.ActiveInHierarchy) continue;
            _sunDir = MathX.Normalized(light.Transform.Forward);
            _sunColor = Rgb(light.Color) * light.Intensity;
            _ambient = Rgb(light.Ambient);
            break;
        }
        _viewProj = viewProj;
        _eye = eye;
        _fogColor = Rgb(cam.FogColor);
        _fogRange = new Vector2(cam.FogStart, cam.FogEnd);
        _prepared = true;
    }

    /// <summary>Sends what the last <see cref="Prepare"/> kept, inside BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        DrawCalls = 0;
        Triangles = 0;
        if (!_prepared) return;
        _prepared = false;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Front faces wind clockwise on screen in this left-handed world; GL's front is
        // counter-clockwise, so the faces to drop are the ones GL calls front.
        Rlgl.SetCullFace(0);
        Rlgl.DisableColorBlend();
        _shader.Begin();
        _shader.SetFrame(_viewProj, _eye, _sunDir, _sunColor, _ambient, _fogColor, _fogRange);

        foreach (var item in _opaque) DrawOne(item);
        foreach (var item in _underlays) DrawOne(item);
        if (_transparent.Count > 0)
        {
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            foreach (var item in _transparent) DrawOne(item);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DisableVertexArray();
        LitShader.End();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
    }

    // The solid boxes of the opaque meshes drawn whole from everywhere and never by a coarse stand-in, so
    // that what they hide can be skipped.
    private void DrawOccluders(RenderWorld world, in Frustum frustum, in Matrix4x4 viewProj, Vector3 eye, float aspect)
    {
        _occlusion.Begin(viewProj, eye, aspect);
        foreach (var r in world.Renderers)
        {
            var mesh = r.Mesh;
            if (mesh is null || mesh.Occluders.Count == 0 || !r.Enabled || r.Color.A < 0.999f || r.Underlay || !mesh.ViewRange.IsAlways || mesh.Coarse is not null) continue;
            var model = r.Transform.LocalToWorld;
            foreach (var (min, max, underside) in mesh.Occluders)
            {
                var center = Vector3.Transform((min + max) * 0.5f, model);
                if (frustum.Sees(center, WorldExtent((max - min) * 0.5f, model))) _occlusion.AddBox(min, max, model, underside);
            }
        }
    }

    private void Collect(RenderWorld world, in Frustum frustum, Vector3 eye, float pixelScale)
    {
        _opaque.Clear();
        _transparent.Clear();
        _underlays.Clear();
        _ranges.Clear();
        foreach (var r in world.Renderers)
        {
            if (!r.Enabled || r.Mesh is null || r.Color.A <= 0f) continue;
            var gpu = _meshes.Get(r.Mesh, _frame);
            if (gpu.Chunks.Count == 0) continue;
            var model = r.Transform.LocalToWorld;
            var center = Vector3.Transform(gpu.Center, model);
            var extent = WorldExtent(gpu.Extent, model);
            if (!frustum.Sees(center, extent) || !_occlusion.MayShow(center, extent)) continue;
            // A mesh cut into sections is held to its view range section by section.
            if (gpu.Sections.Length == 0 && !r.Mesh.ViewRange.Holds(eye, center, extent, pixelScale)) continue;
            float radius = extent.Length();
            if (r.Mesh.Coarse is not null)
            {
                float pixels = MiddleHalfSize(gpu.Extent, model) * pixelScale / MathF.Max(Vector3.Distance(eye, center), 0.01f);
                var mesh = r.Mesh.AtSize(pixels);
                if (mesh != r.Mesh) gpu = _meshes.Get(mesh, _frame);
            }
            // Distance to the bounding sphere, so a large merged mesh around the camera counts as near.
            var item = new DrawItem { Renderer = r, Mesh = gpu, Model = model, Distance = MathF.Max(0f, Vector3.Distance(eye, center) - radius) };
            if (gpu.Sections.Length > 0 && !CollectSections(ref item, frustum, eye, pixelScale, r.Mesh.ViewRange)) continue;
            if (r.Color.A < 0.999f)
            {
                item.Distance = Vector3.Distance(eye, center);
                _transparent.Add(item);
            }
            else if (r.Underlay) _underlays.Add(item);
            else _opaque.Add(item);
        }
        _opaque.Sort(NearFirst);
        _transparent.Sort(FarFirst);
    }

    // Keeps the sections in view, within the view range, with a face turned to the camera; false when none is left.
    private bool CollectSections(ref DrawItem item, in Frustum frustum, Vector3 eye, float pixelScale, ViewRange band)
    {
        var model = item.Model;
        // A mirroring transform turns faces inside out, so facing says nothing there.
        bool facing = Matrix4x4.Invert(model, out var inverse) && model.GetDeterminant() > 0;
        var localEye = Vector3.Transform(eye, inverse);
        var sections = item.Mesh.Sections;
        item.RangeFirst = _ranges.Count;
        for (int s = 0; s < sections.Length; s++)
        {
            ref readonly var section = ref sections[s];
            if (facing && !section.MayFace(localEye)) continue;
            var center = Vector3.Transform((section.Min + section.Max) * 0.5f, model);
            var extent = WorldExtent((section.Max - section.Min) * 0.5f, model);
            // By the distance to the section's cell, which every version of a shape filed in that cell shares.
            if (!frustum.Sees(center, extent) || !(band.IsAlways || band.Holds(section.CellDistance(localEye), localEye.Y - section.Min.Y, pixelScale))
                || !_occlusion.MayShow(center, extent)) continue;
            foreach (var range in item.Mesh.RangesOf(s))
            {
                // Runs that follow on in the same chunk are drawn as one.
                int last = _ranges.Count - 1;
                if (last >= item.RangeFirst && _ranges[last].Chunk == range.Chunk && _ranges[last].First + _ranges[last].Count == range.First)
                    _ranges[last] = _ranges[last] with { Count = _ranges[last].Count + range.Count };
                else _ranges.Add(range);
            }
        }
        item.RangeCount = _ranges.Count - item.RangeFirst;
        return item.RangeCount > 0;
    }

    // How thick the mesh is: the middle of its three scaled half sizes (a limb's radius, not its length).
    private static float MiddleHalfSize(Vector3 e, in Matrix4x4 m)
    {
        float x = e.X * new Vector3(m.M11, m.M12, m.M13).Length();
        float y = e.Y * new Vector3(m.M21, m.M22, m.M23).Length();
        float z = e.Z * new Vector3(m.M31, m.M32, m.M33).Length();
        return MathF.Max(MathF.Min(x, y), MathF.Min(MathF.Max(x, y), z));
    }

    // The world-axis box round a turned and scaled box: each world half size adds up the local ones.
    private static Vector3 WorldExtent(Vector3 e, in Matrix4x4 m) => new(
        MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
        MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
        MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);

    private void DrawOne(in DrawItem item)
    {
        Matrix4x4.Invert(item.Model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var c = item.Renderer.Color;
        _shader.SetObject(item.Model, normalMatrix, new Vector4(c.R, c.G, c.B, c.A), item.Renderer.Unlit);
        // By index: a foreach over the list's interface would allocate its enumerator every draw.
        var chunks = item.Mesh.Chunks;
        if (item.RangeCount > 0)
        {
            int bound = -1;
            for (int i = item.RangeFirst; i < item.RangeFirst + item.RangeCount; i++)
            {
                var range = _ranges[i];
                if (range.Chunk != bound) Rlgl.EnableVertexArray(chunks[bound = range.Chunk].Vao);
                unsafe { Rlgl.DrawVertexArrayElements(range.First, range.Count, null); }
                DrawCalls++;
                Triangles += range.Count / 3;
            }
            return;
        }
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            Rlgl.EnableVertexArray(chunk.Vao);
            unsafe { Rlgl.DrawVertexArrayElements(0, chunk.IndexCount, null); }
            DrawCalls++;
            Triangles += chunk.IndexCount / 3;
        }
    }

    private static Vector3 Rgb(EColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
