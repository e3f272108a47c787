using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Match;

/// <summary>
/// Subtitle-style captions for the sounds that carry news (a car's horn, a wave starting, a wave
/// cleared), shown at the foot of the fight while the captions setting is on.
/// </summary>
public sealed class SoundCaptions : Behaviour
{
    /// <summary>Seconds a caption stays up.</summary>
    public const float Shown = 2.5f;

    public UiText captionTxt = null!;
    /// <summary>The caption's backdrop, shown and hidden with it.</summary>
    public SceneObject captionBox = null!;

    private readonly Dictionary<AudioClip, string> _captions = new();
    private float _left;

    public static SoundCaptions? instance;

    /// <summary>The caption for a clip; clips without one show nothing.</summary>
    public void Add(AudioClip clip, string caption) => _captions[clip] = caption;

    /// <summary>A sound started: shows its caption when it has one and captions are on.</summary>
    public void Heard(AudioClip clip)
    {
        if (!_captions.TryGetValue(clip, out var text) || !Settings.Captions.ValueIn(Runtime.Preferences)) return;
        captionTxt.Text = text;
        captionBox.SetActive(true);
        _left = Shown;
    }

    protected override void OnWake() => instance = this;

    protected override void OnFrame()
    {
        if (_left <= 0f) return;
        _left -= Runtime.Time.UnscaledDeltaTime;
        if (_left <= 0f) captionBox.SetActive(false);
    }
}
