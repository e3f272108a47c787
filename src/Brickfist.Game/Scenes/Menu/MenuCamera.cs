using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.Rendering;
using Brickfist.Game.Cameras;
using Brickfist.Game.Scenes.City;

namespace Brickfist.Game.Scenes.Menu;

/// <summary>The menu's cameras: the main camera circling the title city with the menu music on it, and the showroom's own.</summary>
internal static class MenuCamera
{
    /// <summary>A slow circle: a quarter of the default rate, 5 degrees per second.</summary>
    public const float TitleSpeed = 0.25f;

    public static Camera Title(TitleSet title, AudioClip music)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.SetPositionAndRotation(title.CameraPosition, title.CameraRotation);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        title.Atmosphere.ApplyTo(camera);
        var circle = o.AddComponent<MovementCamera>();
        circle.target = title.Focus;
        circle.speedMove = TitleSpeed;

        var source = o.AddComponent<AudioSource>();
        source.Clip = music;
        source.Channel = AudioChannel.Music;
        source.Loop = true;
        source.PlayOnWake = false; // the menu starts it when music is on
        return camera;
    }

    /// <summary>The set's own viewpoint with a long lens: the fighter large, the lit back wall behind.</summary>
    public static Camera Showroom(ShowroomSet set)
    {
        var o = new SceneObject("ShowroomCamera", set.Root);
        o.Transform.SetPositionAndRotation(set.CameraPosition, set.CameraRotation);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 31f;
        set.Atmosphere.ApplyTo(camera);
        return camera;
    }
}
