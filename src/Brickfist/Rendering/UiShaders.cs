using System.Numerics;
using Raylib_cs;

namespace Brickfist.Desktop.Rendering;

/// <summary>
/// The UI's two shaders. The textured one does what Raylib's default one does less its colour uniform
/// (white for the UI, whose tints are in the vertex colours: without it the title screen at 1920x1080
/// takes about 13 % less processor time on a software renderer, with the same pixels), and also cuts the
/// corners of rounded rectangles and their outlines to the arc by their distance to the edge, so a panel
/// is a few quads instead of corner fans of 40 to 70 thin triangles, which a software renderer sets up
/// tile by tile. The flat one is for shapes that sample no image: the textured one samples a white texel
/// for every pixel of a rectangle, half a large shape's cost on a software renderer.
/// </summary>
internal sealed class UiShaders : IDisposable
{
    private const string TexturedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec3 fragShape;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragShape = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A cut corner's normal points away from the screen (z < 0; everything else Raylib draws has z = 1)
    // and carries the corner radius and outline thickness as ratios to z, which hold whether or not the
    // normal arrives normalised. Its texture coordinate is then how far the pixel lies past the corner
    // circle's centre along each axis.
    private const string TexturedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec3 fragShape;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            if (fragShape.z < 0.0)
            {
                float radius = fragShape.x / -fragShape.z * 1024.0;
                float thickness = fragShape.y / -fragShape.z * 1024.0;
                vec2 q = fragTexCoord;
                float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
                if (d > 0.0 || (thickness > 0.0 && d <= -thickness)) discard;
                finalColor = fragColor;
            }
            else finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private const string FlatFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>What <see cref="RoundedQuad"/> divides a radius or thickness by, so the normal stays near unit length.</summary>
    private const float ShapeScale = 1024f;

    private enum InUse { Default, Textured, Flat }

    private Shader _flat, _textured;
    private InUse _inUse;

    public UiShaders()
    {
        _flat = Load(null, FlatFragment);
        _textured = Load(TexturedVertex, TexturedFragment);
    }

    // A driver that refuses one leaves Raylib's default shader in its place (and Raylib's fans for rounded shapes).
    private static Shader Load(string? vertex, string fragment)
    {
        // Raylib's own vertex shader goes with a null one, so shapes are placed exactly as before.
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        return Raylib.IsShaderValid(shader) ? shader : default;
    }

    /// <summary>Whether rounded shapes can be drawn as quads (<see cref="RoundedQuad"/>) while the textured shader is in use.</summary>
    public bool Rounds => _textured.Id != 0 && _inUse == InUse.Textured;

    /// <summary>Switches to the flat shader (true) or the textured one; a switch ends the current batch.</summary>
    public void Use(bool flat)
    {
        var want = flat ? InUse.Flat : InUse.Textured;
        if (want == _inUse) return;
        var shader = flat ? _flat : _textured;
        if (shader.Id != 0) Raylib.BeginShaderMode(shader);
        else Raylib.EndShaderMode();
        _inUse = want;
    }

    /// <summary>Back to Raylib's default shader, for whatever is drawn after the UI.</summary>
    public void End()
    {
        if (_inUse != InUse.Default) Raylib.EndShaderMode();
        _inUse = InUse.Default;
    }

    /// <summary>
    /// A rounded rectangle of corner <paramref name="radius"/>, filled, or only its outer
    /// <paramref name="thickness"/> pixels when that is above 0. Only the four corner squares are cut by
    /// distance; the rest are plain quads, so no pixel is shaded that the shape does not cover but for
    /// the corners'. Needs <see cref="Rounds"/>.
    /// </summary>
    public static void RoundedQuad(Rectangle r, float radius, float thickness, Raylib_cs.Color c)
    {
        Span<Piece> pieces = stackalloc Piece[MaxPieces];
        int n = Pieces(r, ref radius, ref thickness, pieces);
        if (n == 0) return;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // A point's distance from the middle along each axis plus this is how far it lies past its corner
        // circle's centre: (radius, radius) at the shape's corner.
        var past = new Vector2(radius - r.Width * 0.5f, radius - r.Height * 0.5f);
        var whiteUv = WhitePatch(out uint texture);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        foreach (var p in pieces[..n])
        {
            if (p.Cut) Rlgl.Normal3f(radius / ShapeScale, thickness / ShapeScale, -1f);
            else Rlgl.Normal3f(0f, 0f, 1f);
            // In the order Raylib's own quads wind: top left, bottom left, bottom right, top right.
            Vertex(p.Box.X, p.Box.Y, p.Cut, centre, past, whiteUv);
            Vertex(p.Box.X, p.Box.Y + p.Box.Height, p.Cut, centre, past, whiteUv);
            Vertex(p.Box.X + p.Box.Width, p.Box.Y + p.Box.Height, p.Cut, centre, past, whiteUv);
            Vertex(p.Box.X + p.Box.Width, p.Box.Y, p.Cut, centre, past, whiteUv);
        }
        Rlgl.End();
        // Back to Raylib's normal: text and images after it in the batch take the texture path.
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.SetTexture(0);
    }

    /// <summary>The texture Raylib's shapes sample and the middle of its white patch, as a texture coordinate.</summary>
    public static Vector2 WhitePatch(out uint texture)
    {
        var tex = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        texture = tex.Id;
        return new Vector2((white.X + white.Width * 0.5f) / tex.Width, (white.Y + white.Height * 0.5f) / tex.Height);
    }

    // A cut corner's texture coordinate is how far the point lies past the corner circle's centre along
    // each axis; a plain quad samples the white patch as Raylib's shapes do.
    private static void Vertex(float x, float y, bool cut, Vector2 centre, Vector2 past, Vector2 white)
    {
        if (cut) Rlgl.TexCoord2f(MathF.Abs(x - centre.X) + past.X, MathF.Abs(y - centre.Y) + past.Y);
        else Rlgl.TexCoord2f(white.X, white.Y);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>A quad of a rounded shape; a cut one is a corner square the shader trims to the arc.</summary>
    internal readonly record struct Piece(Rectangle Box, bool Cut);

    internal const int MaxPieces = 8;

    /// <summary>
    /// The quads that make up a rounded rectangle, none overlapping (a translucent shape would darken
    /// where two did): the four corner squares, then the middle and the sides of a fill, or the four edges
    /// of an outline. Clamps the radius to the shape and drops a thickness that fills it.
    /// </summary>
    internal static int Pieces(Rectangle r, ref float radius, ref float thickness, Span<Piece> into)
    {
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        if (hw <= 0f || hh <= 0f) return 0;
        radius = Math.Clamp(radius, 0f, MathF.Min(hw, hh));
        if (thickness >= MathF.Min(hw, hh)) thickness = 0f;
        bool outline = thickness > 0f;
        float corner = outline ? MathF.Max(radius, thickness) : radius;
        float x0 = r.X, x1 = r.X + r.Width, y0 = r.Y, y1 = r.Y + r.Height;
        float xa = x0 + corner, xb = x1 - corner, ya = y0 + corner, yb = y1 - corner;
        int n = 0;
        Add(into, ref n, x0, y0, xa, ya, true);
        Add(into, ref n, xb, y0, x1, ya, true);
        Add(into, ref n, x0, yb, xa, y1, true);
        Add(into, ref n, xb, yb, x1, y1, true);
        if (outline)
        {
            Add(into, ref n, xa, y0, xb, y0 + thickness, false);
            Add(into, ref n, xa, y1 - thickness, xb, y1, false);
            Add(into, ref n, x0, ya, x0 + thickness, yb, false);
            Add(into, ref n, x1 - thickness, ya, x1, yb, false);
        }
        else
        {
            Add(into, ref n, xa, y0, xb, y1, false);
            Add(into, ref n, x0, ya, xa, yb, false);
            Add(into, ref n, xb, ya, x1, yb, false);
        }
        return n;
    }

    private static void Add(Span<Piece> into, ref int n, float ax, float ay, float bx, float by, bool cut)
    {
        if (bx > ax && by > ay) into[n++] = new Piece(new Rectangle(ax, ay, bx - ax, by - ay), cut);
    }

    public void Dispose()
    {
        if (_flat.Id != 0) Raylib.UnloadShader(_flat);
        if (_textured.Id != 0) Raylib.UnloadShader(_textured);
        _flat = _textured = default;
    }
}
