namespace Brickfist.Engine;

/// <summary>
/// The listener volume of the current runtime: 0 mutes every sound. It belongs to the runtime, not to
/// a scene, because the game sets it in the menu and relies on it after loading the match.
/// </summary>
public static class AudioListener
{
    /// <summary>0..1.</summary>
    public static float Volume
    {
        get => Runtime.Current.System<AudioSystem>().Volume;
        set => Runtime.Current.System<AudioSystem>().Volume = value;
    }
}
