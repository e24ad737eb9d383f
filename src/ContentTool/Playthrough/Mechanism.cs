/*
 * Names the ways of the board as plain strings, each serving both as the key a playthrough result
 * holds and as the words the report prints. ChapterPlaythrough takes Expected, removes what a
 * result met, and fails the run if any seed leaves something over. The match is by exact text, so
 * code that records a mechanism should use the constant and not a copy of its words. The order of
 * Expected is the order of the printed lists.
 */
namespace Tovaline.ContentTool.Playthrough;

/// <summary>The ways of the board that the chapter must show a player who plays it through.</summary>
public static class Mechanism
{
    public const string Merge = "merge";
    public const string Crate = "a crate opens";
    public const string Cobweb = "a cobweb comes off";
    public const string EnergyGenerator = "a generator that costs energy";
    public const string FreeGenerator = "a generator that needs no energy";
    public const string Resting = "a generator resting";
    public const string Guaranteed = "guaranteed drops";
    public const string SelfDestroying = "a generator that destroys itself";
    public const string Automatic = "an automatic generator";
    public const string GiftBox = "a gift box";
    public const string TimedChest = "a timed chest";
    public const string InstantChest = "an instant chest";
    public const string Coins = "coins";
    public const string Gems = "gems";
    public const string Energy = "energy";
    public const string Experience = "experience";
    /// <summary>
    /// Left out of Expected, so a seed that never meets it can still pass.
    /// </summary>
    public const string EpisodeExperience = "episode experience";
    public const string Shards = "shards merged";
    public const string Booster = "a booster";
    public const string TimeSkip = "a time skip";
    public const string Cleaner = "a cleaner";
    public const string EvolvingMixer = "an evolving mixer";
    public const string ProducingMixer = "a producing mixer";
    public const string Bubble = "a bubble";
    public const string AdBubble = "a bubble with an ad";
    public const string LevelUp = "a level up";
    public const string Storage = "storage";
    /// <summary>
    /// Like episode experience, this is not in Expected: missing it fails nothing, and the "met"
    /// line does not print it.
    /// </summary>
    public const string Sale = "a sale";

    /// <summary>What a player meets on every seed before the chapter ends.</summary>
    public static readonly string[] Expected =
    [
        Merge, Crate, Cobweb, EnergyGenerator, FreeGenerator, Resting, Guaranteed, SelfDestroying, Automatic, GiftBox,
        TimedChest, InstantChest, Coins, Gems, Energy, Experience, Shards, Booster, TimeSkip, Cleaner, EvolvingMixer,
        ProducingMixer, Bubble, AdBubble, LevelUp, Storage,
    ];
}
