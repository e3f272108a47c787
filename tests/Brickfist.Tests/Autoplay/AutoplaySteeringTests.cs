using System.Numerics;
using Brickfist.Autoplay;
using Brickfist.Desktop;
using Brickfist.Engine.Core;
using Brickfist.Engine.Input;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Brickfist.Tests.Engine.Core;
using Xunit;

namespace Brickfist.Tests.Autoplay;

/// <summary>The built-in player's stick: a wanted direction on the ground becomes axes seen from the camera.</summary>
[Collection(GameSingletons.Collection)]
public sealed class AutoplaySteeringTests : EngineTest
{
    [Theory]
    // camera yaw (degrees, 0 looks north +z), wanted world direction x, z, expected axes x (right), y (forward)
    [InlineData(0f, 0f, 1f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 1f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 1f, -1f, 0f)]
    [InlineData(180f, 0f, 1f, 0f, -1f)]
    [InlineData(270f, 0f, -1f, -1f, 0f)]
    [InlineData(45f, 1f, 1f, 0f, 1.41421356f)]
    public void TheAxesPointTheWayWantedAsTheCameraSeesIt(float yaw, float x, float z, float right, float forward)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        // Looking down at the fighter from behind, as the follow camera does.
        cam.Transform.Rotation = MathX.Euler(25f, yaw, 0f);
        Rt.Step(Dt);

        var steer = new Steering(Rt);
        steer.Push(new Vector3(x, 0f, z));
        var want = new Vector2(right, forward);
        if (want.Length() > 1f) want = Vector2.Normalize(want);
        Assert.True(Vector2.Distance(want, steer.Axes) < 1e-3f, $"axes {steer.Axes}, wanted {want}");

        // The input layer carries them from the next frame on, as it would a stick.
        Rt.Step(Dt);
        Assert.Equal(want.X, Input.GetAxis(InputNames.Horizontal), 3);
        Assert.Equal(want.Y, Input.GetAxis(InputNames.Vertical), 3);
    }

    [Theory]
    [InlineData("revive", ScreenGoal.Revive)]
    [InlineData("LevelSelect", ScreenGoal.LevelSelect)]
    [InlineData("levelcomplete", ScreenGoal.LevelComplete)]
    [InlineData("windup", ScreenGoal.WindUp)]
    [InlineData("strike", ScreenGoal.Strike)]
    [InlineData("crowd", ScreenGoal.Crowd)]
    public void ScreenNamesParse(string name, ScreenGoal goal)
    {
        var parsed = CommandLine.Parse(new[] { "--screen", name });
        Assert.Equal(goal, parsed.Options!.Screen);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("3")]
    [InlineData("credits")]
    public void UnknownScreenNamesAreRefused(string name)
    {
        var parsed = CommandLine.Parse(new[] { "--screen", name });
        Assert.Null(parsed.Options);
        Assert.Contains("--screen", parsed.Error);
    }
}
