using System.Collections;
using Brickfist.Engine.Audio;
using Brickfist.Engine.Core;
using Brickfist.Game.World;

namespace Brickfist.Game.Match;

/// <summary>
/// The level configuration: at match start it activates the chosen level's part of the city, spawns
/// the chosen fighter at the level's start point, takes the level's parameters from the table and
/// types the briefing out letter by letter.
/// </summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>Seconds between two letters of the briefing (game time).</summary>
    public const float LetterInterval = 0.1f;

    public static LevelManager instance = null!;

    /// <summary>One inactive root per level, index = level number - 1.</summary>
    public SceneObject[] levels = Array.Empty<SceneObject>();
    /// <summary>Cash paid when the level is won.</summary>
    public int levelScore;
    /// <summary>Enemy groups released through checkpoints after the first.</summary>
    public int waves;
    /// <summary>Seconds on the match clock.</summary>
    public int time;
    public string mainString = "";
    /// <summary>Briefing characters shown so far.</summary>
    public int stringIndex;
    /// <summary>The briefing is typed out completely.</summary>
    public bool t;
    /// <summary>The typing sound has been started.</summary>
    public bool x;

    protected override void OnWake() => instance = this;

    /// <summary>Called once by the match controller when it starts, before it reads <see cref="time"/>.</summary>
    public void levelManger_Function()
    {
        var gm = GameManager.instance;
        var (level, fighter) = MatchChoice.Read(Runtime.Preferences, levels.Length, gm.players.Length);

        gm.levelObject = levels[level - 1];
        gm.levelObject.SetActive(true);
        if (gm.levelObject.FindChild("Points") is { } points)
            foreach (var point in points.Transform.Children) point.SceneObject.GetComponent<CheckPointScript>()?.PrepareFade();

        var start = gm.levelObject.GetChild(0).Transform;
        gm.player = SceneObject.Instantiate(gm.players[fighter], start.Position, start.Rotation);

        if (LevelTable.TryGet(level, out var row))
        {
            time = row.Time;
            waves = row.Waves;
            levelScore = row.Score;
            mainString = row.Briefing;
        }
        StartRoutine(MainText());
    }

    private IEnumerator MainText()
    {
        if (t) yield break;
        yield return Wait.Seconds(LetterInterval);
        var text = GameManager.instance.introductionTxt;
        var typing = text.GetComponent<AudioSource>()!;
        // Every prefix made before the first letter shows: the typing goes on into the fight.
        var shown = new string[mainString.Length + 1];
        for (int i = 0; i < shown.Length; i++) shown[i] = mainString[..i];
        while (true)
        {
            text.Text = shown[stringIndex];
            stringIndex++;
            // The first pass shows nothing, so the sound waits for the first letter.
            if (stringIndex >= 2 && !x)
            {
                x = true;
                typing.Play();
            }
            if (stringIndex > mainString.Length)
            {
                t = true;
                typing.Stop();
            }
            if (t) yield break;
            yield return Wait.Seconds(LetterInterval);
        }
    }
}
