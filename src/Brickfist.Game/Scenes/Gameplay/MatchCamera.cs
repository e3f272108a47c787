using System.Numerics;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Cameras;
using Brickfist.Game.Combat;
using Brickfist.Game.Controller;
using Brickfist.Game.Match;
using Brickfist.Game.Scenes.Audio;
using Brickfist.Game.Scenes.City;

namespace Brickfist.Game.Scenes.Gameplay;

/// <summary>
/// The main camera: the follow camera with its lock-on, the victory glide waiting disabled, the
/// match music on it and the victory music on its first child.
/// </summary>
public static class MatchCamera
{
    public static SceneObject Build(CityAtmosphere atmosphere, SoundLibrary sounds)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        o.AddComponent<FieldOfViewFollower>();
        atmosphere.ApplyTo(camera);

        var music = o.AddComponent<AudioSource>();
        music.Clip = sounds.MatchMusic;
        music.Channel = AudioChannel.Music;
        music.Loop = true;
        music.PlayOnWake = false; // the match controller starts it when music is on

        var victory = new SceneObject("VictoryMusic", o).AddComponent<AudioSource>();
        victory.Clip = sounds.VictoryMusic;
        victory.Channel = AudioChannel.Music;
        victory.Loop = true;
        victory.PlayOnWake = false;

        // The follow camera finds the fighter by its tag once it is spawned.
        o.AddComponent<CameraLerp>().Enabled = false;
        o.AddComponent<LockOn>();
        o.AddComponent<ThirdPersonCamera>();
        o.AddComponent<LabelSpacing>();
        o.Transform.SetPositionAndRotation(new Vector3(0f, 6f, -10f), MathX.LookRotation(new Vector3(0f, -0.3f, 1f)));
        return o;
    }
}
