using System.Collections;
using System.Globalization;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Engine.UI;

namespace Brickfist.Game.Match;

/// <summary>Counts a number up from 1 by doubling, every 0.07 s, ending exactly on the value the text held.</summary>
public sealed class NumberEffect : Behaviour
{
    /// <summary>Seconds between two doublings (game time).</summary>
    public const float Step = 0.07f;

    public int actualValue;
    public int no;
    public UiText thisTxt = null!;

    protected override void OnStart()
    {
        thisTxt = GetComponent<UiText>()!;
        actualValue = int.Parse(thisTxt.Text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        thisTxt.Text = "1";
        no = 1;
        StartRoutine(Doubling());
    }

    private IEnumerator Doubling()
    {
        yield return Wait.Seconds(Step);
        no *= 2;
        thisTxt.Text = Math.Clamp(no, 0, actualValue).ToString(CultureInfo.InvariantCulture);
        if (no >= actualValue) yield break;
        StartRoutine(Doubling());
        yield return Wait.Seconds(0.5f);
        // The counting sound on this text.
        GetComponent<AudioSource>()!.Stop();
    }
}
