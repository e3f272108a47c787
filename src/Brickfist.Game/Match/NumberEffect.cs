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

    /// <summary>Seconds from a doubling that goes on to the counting sound's stop (game time).</summary>
    private const float SoundHold = 0.5f;

    public int actualValue;
    public int no;
    public UiText thisTxt = null!;

    // The texts the count can show below its end: it comes on with the end screen, which then builds nothing.
    private static readonly string[] Doublings = MakeDoublings();

    // Declared so the texts above are made with the first effect built, not as the end screen comes.
    static NumberEffect() { }

    // Made with the component: the count and the sound's stop run building nothing.
    private RoutineLoop _doubling = null!, _soundStop = null!;
    private readonly Wait _step = Wait.Seconds(Step), _hold = Wait.Seconds(SoundHold);
    private string _end = "";

    protected override void OnAttached()
    {
        _doubling = new RoutineLoop(Doubling);
        _soundStop = new RoutineLoop(SoundStop);
    }

    protected override void OnStart()
    {
        thisTxt = GetComponent<UiText>()!;
        actualValue = int.Parse(thisTxt.Text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        string text = thisTxt.Text;
        _end = IsPlainNumber(text) ? text : actualValue.ToString(CultureInfo.InvariantCulture);
        thisTxt.Text = "1";
        no = 1;
        _doubling.Start(this);
    }

    // One doubling after another, as the chain of routines the count is: each step that goes on also
    // stops the counting sound half a second later, which the first of them does.
    private IEnumerator Doubling()
    {
        while (true)
        {
            bool first = true;
            while (true)
            {
                yield return _step;
                no *= 2;
                thisTxt.Text = Shown(Math.Clamp(no, 0, actualValue));
                if (no >= actualValue) break;
                if (first) _soundStop.Start(this);
                first = false;
            }
            yield return RoutineLoop.EndOfRun;
        }
    }

    private IEnumerator SoundStop()
    {
        while (true)
        {
            yield return _hold;
            // The counting sound on this text.
            GetComponent<AudioSource>()!.Stop();
            yield return RoutineLoop.EndOfRun;
        }
    }

    private string Shown(int value) =>
        value == actualValue ? _end
        : value > 0 && (value & (value - 1)) == 0 ? Doublings[System.Numerics.BitOperations.Log2((uint)value)]
        : value.ToString(CultureInfo.InvariantCulture);

    // Digits only, without a leading zero: the text reads as the number prints.
    private static bool IsPlainNumber(string text)
    {
        if (text.Length == 0 || (text.Length > 1 && text[0] == '0')) return false;
        foreach (char c in text)
            if (c is < '0' or > '9') return false;
        return true;
    }

    private static string[] MakeDoublings()
    {
        var texts = new string[31];
        for (int i = 0; i < texts.Length; i++) texts[i] = (1 << i).ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
