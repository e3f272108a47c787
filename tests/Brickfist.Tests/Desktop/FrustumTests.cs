/*
 * Sweeps a grid of boxes around a camera and compares Frustum.Sees with a brute-force projection
 * of sample points from each box. Only one direction is asserted box by box: a sampled point on
 * screen means the box must be kept. Dropping is checked by the totals at the end.
 */
using System.Numerics;
using Brickfist.Desktop.Rendering;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Desktop;

/// <summary>The view's box test never drops a box of which any part is on screen, and drops boxes wholly out of view.</summary>
[Collection(GameSingletons.Collection)]
public class FrustumTests : EngineTest
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(35f, -20f)]
    [InlineData(200f, 60f)]
    public void BoxesOnScreenAreKeptAndBoxesOutOfViewDropped(float yaw, float pitch)
    {
        var o = new SceneObject("Eye");
        o.Transform.Position = new Vector3(3, 8, -5);
        o.Transform.Rotation = MathX.Euler(pitch, yaw, 0);
        var cam = o.AddComponent<Camera>();
        var viewProj = cam.View * cam.Projection(16f / 9f);
        var frustum = Frustum.From(viewProj);
        int kept = 0, dropped = 0;
        for (float x = -120; x <= 120; x += 7.3f)
            for (float y = -40; y <= 60; y += 9.1f)
                for (float z = -120; z <= 120; z += 7.7f)
                {
                    var c = new Vector3(x, y, z);
                    // Half sizes vary with position, 1.5 to 6.5 in x and 0.5 to 9.5 in y; at x =
                    // -120, z = -120 they are 1.5 and 3.5.
                    var e = new Vector3(1.5f + MathF.Abs(x) % 5f, 0.5f + MathF.Abs(z) % 9f, 2.5f);
                    bool onScreen = AnyPointOnScreen(c, e, viewProj);
                    bool sees = frustum.Sees(c, e);
                    if (onScreen) Assert.True(sees, $"box at {c} (half size {e}) is on screen but was dropped");
                    if (sees) kept++; else dropped++;
                }
        // Most of this space lies outside a 60-degree view, so a test that kept everything fails here.
        Assert.True(dropped > kept, $"{dropped} dropped, {kept} kept");
    }

    /// <summary>
    /// Tests 125 points, corners included. A box can cross the view between them, so false does not
    /// prove it is off screen.
    /// </summary>
    private static bool AnyPointOnScreen(Vector3 c, Vector3 e, Matrix4x4 viewProj)
    {
        const int n = 4;
        for (int i = 0; i <= n; i++)
            for (int j = 0; j <= n; j++)
                for (int k = 0; k <= n; k++)
                {
                    var p = c + e * new Vector3(2f * i / n - 1, 2f * j / n - 1, 2f * k / n - 1);
                    var clip = Vector4.Transform(new Vector4(p, 1), viewProj);
                    // A point is in view when its clip coordinates lie within ±W; W must be
                    // positive to exclude points behind the eye.
                    if (clip.W > 0 && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W && MathF.Abs(clip.Z) <= clip.W) return true;
                }
        return false;
    }
}
