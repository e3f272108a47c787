using System.Numerics;
using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;
using Brickfist.Engine.UI;
using Brickfist.Game.Combat;
using Brickfist.Tests.Game.Match;
using Xunit;

namespace Brickfist.Tests.Game.Combat;

/// <summary>An enemy's name plate never lies under the pieces the HUD draws over the fight.</summary>
public sealed class NamePlateHudTests : GameplayTest
{
    [Theory]
    [InlineData("FirstFightHints")]
    [InlineData("ComboTxt")]
    public void APlateWhoseEnemyStandsBehindAHudPieceStepsOutFromUnderIt(string piece)
    {
        StartMatch(1);
        StartFight();
        foreach (var e in Enemies()) e.GetComponent<EnemyAI_2>()!.Enabled = false;
        if (piece == "ComboTxt") LandARun(3);
        Rt.RunSeconds(0.5f); // the camera's kick from the blows settles
        var ui = Rt.System<UiSystem>();
        ui.Layout();
        var hud = UiRect.Of(Gm.gamePlayPanel.Transform.Find(piece)!.SceneObject);
        Assert.True(hud.IsVisible, $"{piece} is up");

        // The second enemy's plate over a spot ten metres out whose plate would cover the piece's middle.
        var enemy = Enemies()[1];
        var anchor = enemy.GetComponentInChildren<UiWorldAnchor>()!;
        var cam = Camera.Main!;
        float w = Rt.Screen.Width, h = Rt.Screen.Height, depth = 10f;
        var aim = new Vector2(hud.ScreenRect.X + hud.ScreenRect.Width * 0.5f, hud.ScreenRect.Bottom);
        float lens = MathF.Tan(cam.FieldOfView * MathF.PI / 360f) * depth / (h * 0.5f);
        var t = cam.Transform;
        var spot = new SceneObject("Spot");
        spot.Transform.Position = t.Position + t.Forward * depth + t.Right * ((aim.X - w * 0.5f) * lens) - t.Up * ((aim.Y - h * 0.5f) * lens);
        anchor.Target = spot.Transform;
        anchor.WorldOffset = Vector3.Zero;
        Rt.Step(Dt);
        ui.Layout();

        // Left where it stands, the plate's bottom edge would lie on the piece's.
        var natural = cam.WorldToScreen(spot.Transform.Position, w, h);
        Assert.True(Vector2.Distance(new Vector2(natural.X, natural.Y), aim) < 1f, $"the spot shows at {natural.X:0},{natural.Y:0}, not at {aim}");
        var plate = anchor.Rect.ScreenRect;
        bool under = anchor.Rect.IsVisible && plate.X < hud.ScreenRect.Right && hud.ScreenRect.X < plate.Right
            && plate.Y < hud.ScreenRect.Bottom && hud.ScreenRect.Y < plate.Bottom;
        Assert.False(under, $"{enemy.Name}'s plate {plate} lies under {piece} {hud.ScreenRect}");
    }
}
