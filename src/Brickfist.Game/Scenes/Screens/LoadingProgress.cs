using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.UI;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>The match's loading bar: it follows the next scene's build, which runs a step a frame.</summary>
public sealed class LoadingProgress : Behaviour
{
    public UiImage fill = null!;
    public GameManager gm = null!;

    protected override void OnEnable() => fill.FillAmount = 0f;

    // Progress reaches 0.9 when the build is done, 1 once the scene is in.
    protected override void OnFrame() => fill.FillAmount = MathX.Clamp01((gm.Loading?.Progress ?? 0f) / 0.9f);
}
