/*
 * Supplies the wording, pose and colours from which the house ads are built. HouseAdOverlay.Build
 * turns one creative into a screen: Top and Bottom make the backdrop gradient, Accent colours the
 * glow, buttons and gloves, and Rim lights the fighter's outline. HouseAdArt.Preload walks the
 * same array to draw the fighters ahead of time, so an entry added there is preloaded with no
 * further change.
 */
using Brickfist.Engine.Mathx;

namespace Brickfist.Game.Ads;

/// <summary>One of the game's own ads: what it promotes and how it looks.</summary>
internal sealed record HouseAdCreative(string Kicker, string Headline, string Tagline, string CallToAction,
    FighterPose Pose, Color Top, Color Bottom, Color Accent, Color Rim);

/// <summary>The house ads the simulated networks fill with, shown in turn.</summary>
internal static class HouseAds
{
    /// <summary>
    /// Pose, Rim and Accent form part of the key under which a fighter's picture is kept. The two
    /// Guard entries differ in both colours, so they get two pictures; entries alike in all three
    /// would share one.
    /// </summary>
    public static readonly HouseAdCreative[] Creatives =
    {
        new("NEW FIGHTER", "RAFE TALLOW", "Fast hands, faster feet. Waiting for you in the fighter shop.", "MEET HIM",
            FighterPose.Guard, Color.Hex("2a0b1e"), Color.Hex("0b0612"), Color.Hex("ffcf3a"), Color.Hex("ff4d3d")),
        new("LEVEL 6", "THE PETROL PUMP", "The gang has taken the pump. Clear it before the whole block goes up.", "FIGHT NOW",
            FighterPose.Jab, Color.Hex("3a1a06"), Color.Hex("090b14"), Color.Hex("ff9a1f"), Color.Hex("3ce0ff")),
        new("LEVEL 7", "THE WESTERN QUARTER", "Home turf of the Miami Gang. Hold out until the last fight.", "ENTER THE QUARTER",
            FighterPose.Kick, Color.Hex("24103f"), Color.Hex("07050f"), Color.Hex("ff4fd8"), Color.Hex("8a7bff")),
        new("FIGHTER SHOP", "HIT HARDER", "Win levels, bank the cash, and buy a stronger fighter.", "OPEN THE SHOP",
            FighterPose.Guard, Color.Hex("06233a"), Color.Hex("050a12"), Color.Hex("39d3ff"), Color.Hex("5effc4")),
        new("LEVELS 9 & 10", "THREE WAVES", "Five minutes on the clock and three gangs in your way.", "TAKE THEM ON",
            FighterPose.Jab, Color.Hex("0c2a12"), Color.Hex("050c07"), Color.Hex("9dff3a"), Color.Hex("ffe14d")),
    };

    /// <summary>Banner lines, one per banner shown, in turn.</summary>
    public static readonly string[] BannerLines =
    {
        "New fighters are waiting in the shop",
        "Level 6: clear the petrol pump",
        "The Miami Gang rules the western quarter",
        "Three waves, five minutes: levels 9 and 10",
    };
}
