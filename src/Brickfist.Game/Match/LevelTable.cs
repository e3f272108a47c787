/*
 * Holds the fixed settings of the levels and hands them out by level number. LevelManager asks for
 * a row through TryGet at match start and copies its values into its own fields, from which
 * GameManager takes the clock and the number of waves. MatchChoice checks the stored level against
 * Count before that.
 */
namespace Brickfist.Game.Match;

/// <summary>One level's parameters: clock (seconds), checkpoint waves after the first group, score paid on a win, briefing.</summary>
public readonly record struct LevelRow(int Time, int Waves, int Score, string Briefing);

/// <summary>The parameters of levels 1 to 15, as the level configuration applies them.</summary>
public static class LevelTable
{
    /// <summary>
    /// Must equal the number of rows below: TryGet and MatchChoice both use it as the highest valid
    /// level, so a larger value would let an index run past the array.
    /// </summary>
    public const int Count = 15;

    private const string Level8Onward =
        "Good job!\nThat's what i want now you have to fight at different places in the city. If you feel they are strong in this level just upgarde your power.";

    /// <summary>
    /// Order is meaning here: a row's position is its level number minus 1, so inserting one shifts
    /// all later levels. A Time of 180 first shows as 03:00.
    /// </summary>
    private static readonly LevelRow[] Rows =
    {
        new(180, 1, 100, "Hello Fighter!\n There are some Gangsters involve in spreading terror in this city, No one else wants fight with them.They are Strong! Here your job is to fight with them unless they leave this city.\n GOOD LUCK"),
        new(200, 1, 100, "The Gang is spread all over the city, You have to search them and fight with them. \n GOOD LUCK"),
        new(200, 1, 100, "Every thing is going well, Some area's are under control, Our plan is working, if we go with thesame progress soon we will get success."),
        // The shortest clock of all.
        new(150, 1, 200, "You doing great, we are near to our goal but this is not the last fight, this fight will bethe real examination of your skill's. \n GOOD LUCK"),
        new(200, 1, 200, "You may felt some difficulties in previous fight, The enemies wear masks to protect their self.\n GOOD LUCK"),
        new(200, 2, 200, "Fight with enemies at the petrol pump, make sure to clear the pump as soon as possible.\n GOOD LUCK"),
        new(200, 2, 200, "Now you are in western area which is consider the home of Miami Gang, You must have to protect your self till the last fight. \n GOOD LUCK"),
        new(200, 2, 200, Level8Onward),
        new(300, 3, 300, Level8Onward),
        new(300, 3, 300, Level8Onward),
        new(300, 1, 300, Level8Onward),
        new(300, 1, 300, Level8Onward),
        new(300, 1, 300, Level8Onward),
        new(300, 1, 300, Level8Onward),
        new(300, 1, 300, Level8Onward),
    };

    /// <summary>The row of a level counted from 1; false outside 1 to 15.</summary>
    public static bool TryGet(int level, out LevelRow row)
    {
        bool known = level is >= 1 and <= Count;
        // Level 1 reads index 0 and level 15 index 14; for 0 or 16 the row is default, with zero
        // numbers and a null Briefing, so use it only on true.
        row = known ? Rows[level - 1] : default;
        return known;
    }
}
