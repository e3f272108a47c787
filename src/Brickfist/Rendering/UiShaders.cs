using Raylib_cs;

namespace Brickfist.Desktop.Rendering;

/// <summary>
/// The UI's two shaders: Raylib's default one less its colour uniform (white for the UI, whose tints are
/// in the vertex colours), textured for text and images, and flat for shapes that sample no image (the
/// default shader samples a white texel for every pixel of a rectangle, half a large shape's cost on a
/// software renderer). Without the uniform the title screen at 1920x1080 takes about 13 % less processor
/// time there, with the same pixels.
/// </summary>
internal sealed class UiShaders : IDisposable
{
    private const string Flat = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private const string Textured = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    private enum InUse { Default, Textured, Flat }

    private Shader _flat, _textured;
    private InUse _inUse;

    public UiShaders()
    {
        // Raylib's own vertex shader goes with each (null), so shapes are placed exactly as before.
        _flat = Load(Flat);
        _textured = Load(Textured);
    }

    // A driver that refuses one leaves Raylib's default shader in its place.
    private static Shader Load(string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(null, fragment);
        return Raylib.IsShaderValid(shader) ? shader : default;
    }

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

    public void Dispose()
    {
        if (_flat.Id != 0) Raylib.UnloadShader(_flat);
        if (_textured.Id != 0) Raylib.UnloadShader(_textured);
        _flat = _textured = default;
    }
}
