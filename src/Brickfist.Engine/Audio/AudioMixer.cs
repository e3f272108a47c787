namespace Brickfist.Engine;

/// <summary>What a source plays, so the player's volume for that kind of sound applies to it.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>
/// The player's volumes, 0..1, of the current runtime: master over everything, and one per channel.
/// They multiply the source volumes and the listener volume (which stays the game's own mute), so a
/// mute is never undone by a volume.
/// </summary>
public static class AudioMixer
{
    public static float Master => Runtime.Current.System<AudioSystem>().MasterLevel;
    public static float Music => Runtime.Current.System<AudioSystem>().MusicLevel;
    public static float Effects => Runtime.Current.System<AudioSystem>().EffectsLevel;

    /// <summary>Sets all three at once; sounding voices follow at once.</summary>
    public static void Set(float master, float music, float effects) =>
        Runtime.Current.System<AudioSystem>().SetLevels(master, music, effects);
}
