using Raylib_cs;

namespace Brickfist.Desktop.Rendering;

/// <summary>
/// Raylib's 2D shader for shapes that sample no image: each pixel takes the interpolated vertex colour.
/// The default shader samples a white texel for every pixel of a rectangle or a gradient, which on a
/// software renderer is about half the cost of a translucent full-width shade.
/// </summary>
internal sealed class FlatUiShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = fragColor * colDiffuse; }
        """;

    private Shader _shader;
    private bool _active;

    public FlatUiShader()
    {
        // Raylib's own vertex shader goes with it (null), so shapes are placed exactly as before.
        _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        if (!Raylib.IsShaderValid(_shader)) _shader = default;
    }

    /// <summary>Switches between the flat shader (true) and Raylib's default one; a switch ends the current batch.</summary>
    public void Use(bool flat)
    {
        if (_shader.Id == 0 || flat == _active) return;
        if (flat) Raylib.BeginShaderMode(_shader);
        else Raylib.EndShaderMode();
        _active = flat;
    }

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
