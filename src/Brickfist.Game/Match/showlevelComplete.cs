using Brickfist.Engine.Core;
using Brickfist.Game.Controller;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Match;

/// <summary>
/// A second way to end a victory on screen, for the scene to trigger. Nothing calls it by default:
/// after <see cref="GameManager.LevelComplete"/> it would count the same win toward the rating prompt twice.
/// </summary>
public sealed class showlevelComplete : Behaviour
{
    public void levelComplete()
    {
        var gm = GameManager.instance;
        if (RatingPrompt.CountWin(Runtime.Preferences)) gm.rateUsPanel.SetActive(true);
        else gm.levelCompletePanel.SetActive(true);
        gm.AddAudio(ThirdPersonCamera.instance.Transform.Position, gm.levelCompleteSound);
    }
}
