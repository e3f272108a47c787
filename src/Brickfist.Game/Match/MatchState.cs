using System.Globalization;
using System.Text;
using Brickfist.Engine.Core;
using Brickfist.Game.Combat;
using Brickfist.Game.Progress;

namespace Brickfist.Game.Match;

/// <summary>The state a run ends in, in one line: the clock, the cash, and every fighter's health and position (exact).</summary>
public static class MatchState
{
    public static string Describe(Runtime runtime)
    {
        var text = new StringBuilder();
        var gm = GameManager.instance;
        text.Append(CultureInfo.InvariantCulture, $"cash {runtime.Preferences.GetInt(PrefKeys.Cash)}");
        // The match's singleton outlives its scene: only the running match has a clock.
        if (gm.Alive() && gm.SceneObject.Scene == runtime.Scenes.Active) text.Append(CultureInfo.InvariantCulture, $", clock {gm.time}");
        foreach (var tag in new[] { "Player", "Enemy" })
        {
            foreach (var o in runtime.Scenes.FindWithTag(tag))
            {
                var p = o.Transform.Position;
                int health = o.GetComponent<HealthManager>()?.health ?? -1;
                text.Append(CultureInfo.InvariantCulture, $"; {o.Name} {health} ({p.X:R} {p.Y:R} {p.Z:R})");
            }
        }
        return text.ToString();
    }
}
