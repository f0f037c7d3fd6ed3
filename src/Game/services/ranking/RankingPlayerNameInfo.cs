/*
 * Holds a fixed set of nicknames as an instance field, so each object created from the class
 * builds its own copy of the array.
 */
namespace Services.Ranking;

/// <summary>A fixed table of 50 nicknames in a fixed order; nothing creates it.</summary>
public sealed class RankingPlayerNameInfo
{
    /// <summary>
    /// Valid indexes run from 0 to 49. The readonly keyword fixes the reference only; the elements
    /// can still be overwritten by whoever holds the object.
    /// </summary>
    public readonly string[] playerNames =
    {
        "PebbleFox", "MapleOwl", "TinyYak", "SunnyLynx", "BrambleBee", "CocoaPanda", "MistyHeron", "PuddleSeal",
        "Clover", "Wobble", "HazelHare", "JunoJay", "KiwiKoala", "LumenMoth", "MarbleMole", "NutmegNewt",
        "OrbitOtter", "PipPuffin", "QuillQuail", "RustyRobin", "SaffronSwan", "TansyToad", "UmberUrial", "VelvetVole",
        "WillowWren", "XenoXerus", "YarrowYak", "ZestyZebu", "AcornAnt", "BiscuitBat", "CinderCat", "DaisyDeer",
        "EmberEmu", "FiddleFinch", "GingerGoat", "HoneyHawk", "InkyIbis", "JellyJackal", "KettleKite", "LemonLark",
        "MossyMoose", "NimbleNarwhal", "OliveOrca", "PepperPika", "QuinceQuokka", "RiverRaven", "SorrelSloth",
        "ThistleTapir", "UmbraUrchin", "VioletVulture",
    };
}
