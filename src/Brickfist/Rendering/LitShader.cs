using System.Numerics;
using Raylib_cs;

namespace Brickfist.Desktop.Rendering;

/// <summary>The one shader of the 3D view: sun (lambert), soft sky/ground ambient, vertex colours, fog, all per vertex.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Light and haze per vertex, so each pixel only passes its colour on (the rasteriser's work on a
    // software renderer). The models are flat-shaded: within a face the normal is constant and the lit
    // colour is linear in the vertex colours, as per-pixel lighting would give. Haze grows with distance,
    // which is close to linear across a face once long faces are cut into cells (the city's are).
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 u_model;
        uniform mat4 u_normalMatrix;
        uniform mat4 u_viewProj;
        uniform vec4 u_tint;
        uniform float u_unlit;
        uniform vec3 u_lightDir;
        uniform vec3 u_lightColor;
        uniform vec3 u_ambient;
        uniform vec3 u_fogColor;
        uniform vec2 u_fogRange;
        uniform vec3 u_cameraPos;
        out vec4 v_color;
        // Matrices arrive as the engine writes them (row vectors), so vectors multiply from the left.
        void main()
        {
            vec4 world = vec4(vertexPosition, 1.0) * u_model;
            vec3 n = normalize(vertexNormal * mat3(u_normalMatrix));
            vec4 base = vertexColor * u_tint;
            float sun = max(dot(n, -u_lightDir), 0.0);
            // Faces turned to the sky get a little more ambient than those turned to the ground.
            float sky = mix(0.7, 1.15, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (u_ambient * sky + u_lightColor * sun);
            vec3 rgb = mix(lit, base.rgb, u_unlit);
            float fog = clamp((distance(world.xyz, u_cameraPos) - u_fogRange.x) / max(u_fogRange.y - u_fogRange.x, 0.001), 0.0, 1.0);
            // Glowing parts shine through half of the haze.
            fog *= 1.0 - 0.5 * u_unlit;
            v_color = vec4(mix(rgb, u_fogColor, fog), base.a);
            gl_Position = world * u_viewProj;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 v_color;
        out vec4 finalColor;
        void main() { finalColor = v_color; }
        """;

    private readonly Shader _shader;
    private readonly int _model, _normalMatrix, _viewProj, _tint, _unlit;
    private readonly int _lightDir, _lightColor, _ambient, _fogColor, _fogRange, _cameraPos;

    public LitShader()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The graphics driver could not compile the scene shader (OpenGL 3.3 is needed).");
        _model = Loc("u_model");
        _normalMatrix = Loc("u_normalMatrix");
        _viewProj = Loc("u_viewProj");
        _tint = Loc("u_tint");
        _unlit = Loc("u_unlit");
        _lightDir = Loc("u_lightDir");
        _lightColor = Loc("u_lightColor");
        _ambient = Loc("u_ambient");
        _fogColor = Loc("u_fogColor");
        _fogRange = Loc("u_fogRange");
        _cameraPos = Loc("u_cameraPos");
    }

    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    public void Begin() => Rlgl.EnableShader(_shader.Id);

    public static void End() => Rlgl.DisableShader();

    public void SetFrame(Matrix4x4 viewProj, Vector3 cameraPos, Vector3 lightDir, Vector3 lightColor, Vector3 ambient,
        Vector3 fogColor, Vector2 fogRange)
    {
        Rlgl.SetUniformMatrix(_viewProj, viewProj);
        Vec3(_cameraPos, cameraPos);
        Vec3(_lightDir, lightDir);
        Vec3(_lightColor, lightColor);
        Vec3(_ambient, ambient);
        Vec3(_fogColor, fogColor);
        Rlgl.SetUniform(_fogRange, &fogRange, (int)ShaderUniformDataType.Vec2, 1);
    }

    public void SetObject(in Matrix4x4 model, in Matrix4x4 normalMatrix, Vector4 tint, bool unlit)
    {
        Rlgl.SetUniformMatrix(_model, model);
        Rlgl.SetUniformMatrix(_normalMatrix, normalMatrix);
        Rlgl.SetUniform(_tint, &tint, (int)ShaderUniformDataType.Vec4, 1);
        float u = unlit ? 1f : 0f;
        Rlgl.SetUniform(_unlit, &u, (int)ShaderUniformDataType.Float, 1);
    }

    private static void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
