/*
 * Holds the promotion panel's data: a store host and an ordered list of games, each with a title,
 * store id and tagline. The properties can be set only during initialisation, so a different
 * configuration is a new record or a "with" copy, which shares the same list unless Games is
 * replaced. Equality compares that list by reference, so two separately created default settings
 * are not equal even though their games match.
 */
namespace Brickfist.Game.Ads;

/// <summary>One of the publisher's other games, as the promotion panel shows it.</summary>
public sealed record PromotedGame(string Title, string StoreId, string Tagline);

/// <summary>The store and the games the promotion panel links to (fictional titles of the game's publisher).</summary>
public sealed record PromotionSettings
{
    /// <summary>
    /// Host name only, with no scheme or trailing slash: StoreLink.AppDetails puts the scheme in
    /// front and the path, starting with a slash, behind. It escapes the store id but inserts the
    /// host exactly as given, so a scheme included here would appear twice in the address.
    /// </summary>
    public string StoreHost { get; init; } = "play.tarnwick.example";

    /// <summary>Exactly 21, one per button of the panel, in button order.</summary>
    public IReadOnlyList<PromotedGame> Games { get; init; } = new PromotedGame[]
    {
        new("Rooftop Runner", "com.tarnwick.rooftoprunner", "Leap the city skyline"),
        new("Harbour Havoc", "com.tarnwick.harbourhavoc", "Clear the docks of pirates"),
        new("Neon Drift", "com.tarnwick.neondrift", "Slide through the night"),
        new("Alley Kings", "com.tarnwick.alleykings", "Rule every back street"),
        new("Scrapyard Derby", "com.tarnwick.scrapyardderby", "Last car rolling wins"),
        new("Subway Brawl", "com.tarnwick.subwaybrawl", "Fight to the last stop"),
        new("Monster Tow Truck", "com.tarnwick.monstertowtruck", "Haul anything, anywhere"),
        new("City Bus Rush", "com.tarnwick.citybusrush", "Every stop on time"),
        new("Ninja Tower Climb", "com.tarnwick.ninjatowerclimb", "Fifty floors of foes"),
        new("Fire Brigade 3D", "com.tarnwick.firebrigade3d", "Sirens on, save the block"),
        new("Kart Kingdom", "com.tarnwick.kartkingdom", "Race the castle circuits"),
        new("Dockside Crane", "com.tarnwick.docksidecrane", "Stack the perfect load"),
        new("Street Sprint Heroes", "com.tarnwick.streetsprintheroes", "Outrun the whole town"),
        new("Gangland Getaway", "com.tarnwick.ganglandgetaway", "Lose them in the traffic"),
        new("Cargo Plane Pilot", "com.tarnwick.cargoplanepilot", "Land it in the storm"),
        new("Sumo Smash", "com.tarnwick.sumosmash", "Push them out of the ring"),
        new("Moto Stunt Yard", "com.tarnwick.motostuntyard", "Flip, land, repeat"),
        new("Robot Ring Fighter", "com.tarnwick.robotringfighter", "Steel fists, no mercy"),
        new("Police Chase Night", "com.tarnwick.policechasenight", "Catch them before dawn"),
        new("Snow Plow Simulator", "com.tarnwick.snowplowsim", "Open the roads by morning"),
        new("Kung Fu Courier", "com.tarnwick.kungfucourier", "Deliver with style"),
    };
}
