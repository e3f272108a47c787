using Brickfist.Engine.Core;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Menu;

/// <summary>
/// The loading panel's bar: fills once each time the panel comes up, and at its end lets the held
/// scene load finish through the panel's <see cref="loadingScript"/>.
/// </summary>
public sealed class LoadingBarAnimation : Behaviour
{
    public UiImage fill = null!;
    public loadingScript release = null!;

    /// <summary>Seconds of game time from empty to full.</summary>
    public float duration = 1.6f;

    private float _elapsed;
    private bool _released;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        _released = false;
        fill.FillAmount = 0f;
    }

    protected override void OnFrame()
    {
        if (_released) return;
        _elapsed += Runtime.Time.DeltaTime;
        fill.FillAmount = _elapsed / duration;
        if (_elapsed < duration) return;
        _released = true;
        release.loadScene();
    }
}
