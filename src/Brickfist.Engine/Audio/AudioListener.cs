namespace Brickfist.Engine;

/// <summary>
/// The global listener volume: 0 mutes every sound. It belongs to the process, not to a scene or a
/// runtime, because the game sets it in the menu and relies on it after loading the match.
/// </summary>
public static class AudioListener
{
    private static float _volume = 1f;

    /// <summary>0..1.</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            value = MathX.Clamp01(value);
            if (value == _volume) return;
            _volume = value;
            AudioSystem.Backend?.SetMasterVolume(value);
        }
    }
}
