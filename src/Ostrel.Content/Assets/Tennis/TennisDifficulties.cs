/*
 * Builds a new Difficulty with its own stats on every call, keeping no copy here. The public
 * methods supply only numbers and a default level; Make has Stats turn each level's triple into an
 * initialised CharacterStats, then initialises the Difficulty holding them.
 */
using Ostrel.Tennis;

namespace Ostrel.Content.Assets.Tennis;

/// <summary>The tennis players' names and stats at each level: Tomas (the player) and his opponents.</summary>
public static class TennisDifficulties
{
    public static Difficulty Tomas() => Make("Tomas", "Tomas", "Tomas", Difficulty.Level.Medium,
        easy: (0.45f, 0.55f, 0.3f), medium: (0.6f, 0.75f, 0.4f), hard: (0.8f, 0.9f, 0.5f));

    public static Difficulty Milda() => Make("Milda", "Milda", "Milda", Difficulty.Level.Medium,
        easy: (0.35f, 0.35f, 0.2f), medium: (0.55f, 0.6f, 0.35f), hard: (0.8f, 0.85f, 0.5f));

    public static Difficulty Rapolas() => Make("Rapolas", "Rapolas", "Rapolas", Difficulty.Level.Hard,
        easy: (0.45f, 0.45f, 0.3f), medium: (0.6f, 0.55f, 0.4f), hard: (0.85f, 0.9f, 0.6f));

    /// <summary>Each level as (health, skill, force factor).</summary>
    static Difficulty Make(string asset, string lithuanian, string english, Difficulty.Level level,
        (float h, float s, float f) easy, (float h, float s, float f) medium, (float h, float s, float f) hard)
    {
        // The debug level takes 1 for all three values, above every figure the named levels use.
        var difficulty = new Difficulty
        {
            Name = asset, characterNameLithuanian = lithuanian, characterNameEnglish = english, _defaultDifficulty = level,
            _easy = Stats(asset + " Easy", easy), _medium = Stats(asset + " Medium", medium), _hard = Stats(asset + " Hard", hard),
            _debug = Stats(asset + " Debug", (1, 1, 1)),
        };
        // Runs once the name, default level and all four stats are set, each already through
        // InitStats.
        difficulty.InitializeDifficulty();
        return difficulty;
    }

    /// <summary>
    /// Triples match by position, so swapped numbers still compile: (0.55f, 0.6f, 0.35f) means
    /// health 0.55, skill 0.6, force 0.35.
    /// </summary>
    static CharacterStats Stats(string name, (float h, float s, float f) v)
    {
        var stats = new CharacterStats { Name = name, characterHealth = v.h, characterSkill = v.s, forceMultiplier = v.f };
        stats.InitStats();
        return stats;
    }
}
