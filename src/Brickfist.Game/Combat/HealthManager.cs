using Brickfist.Engine.Core;
using Brickfist.Engine.UI;

namespace Brickfist.Game.Combat;

/// <summary>Health 0..100 of a fighter with its bar and percentage label; all damage enters here.</summary>
public class HealthManager : Behaviour
{
    public int health = 100;
    public UiImage healthbar = null!;
    public UiText healthPercentageTxt = null!;
    public UiText nameTxt = null!;

    public virtual void ApplyDemage(int demage)
    {
        // A fighter already at 0 stays there; only the display is refreshed.
        if (health >= 1) health = Math.Clamp(health - demage, 0, 100);
        if (healthbar is not null) healthbar.FillAmount = health / 100f;
        if (healthPercentageTxt is not null) healthPercentageTxt.Text = PercentText(health);
    }

    // Cached so that refreshing the label every hit does not build a string.
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(i => i + "%").ToArray();

    // Declared so the table above is made with the first fighter (while its scene is built), not at the first blow.
    static HealthManager() { }

    protected static string PercentText(int value) => value is >= 0 and <= 100 ? Percents[value] : value + "%";
}
