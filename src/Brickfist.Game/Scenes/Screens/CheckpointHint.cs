using Brickfist.Engine.Core;
using Brickfist.Game.Match;

namespace Brickfist.Game.Scenes.Screens;

/// <summary>While a checkpoint is offered (its arrow is up), a line under the clock says where to go.</summary>
public sealed class CheckpointHint : Behaviour
{
    public const string Text = "WAVE CLEARED - follow the arrow to the checkpoint";

    public GameManager Match = null!;
    public SceneObject Line = null!;

    protected override void OnFrame()
    {
        bool offered = Match.arrow.Alive() && Match.arrow.ActiveSelf;
        if (Line.ActiveSelf != offered) Line.SetActive(offered);
    }
}
