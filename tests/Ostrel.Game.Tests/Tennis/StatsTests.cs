/*
 * Checks the numbers CharacterStats derives from health, skill and force multiplier, and how
 * Difficulty switches between four such sets. Each set has base values and working values:
 * InitStats copies the base into the working ones, setters change only the working ones, and
 * SaveStats writes the skill back to the base. The random draws are seeded, so a failing range
 * check can be repeated.
 */
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Game.Tests.Tennis;

public class StatsTests
{
    static CharacterStats Stats(float health, float skill, float force)
    {
        // The fields must be filled before InitStats, which takes the working values from them.
        var stats = new CharacterStats { characterHealth = health, characterSkill = skill, forceMultiplier = force };
        stats.InitStats();
        return stats;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.4f)]
    [InlineData(1f, 1f)]
    public void Force_is_drawn_below_the_ultimate_and_speed_grows_with_health(float health, float forceFactor)
    {
        GameRandom.Seed(3);
        var stats = Stats(health, 0.5f, forceFactor);
        // For health 0.5 and factor 0.4 the range is 1.5 * 200 = 300 up to 1.5 * 1.5 * 1.2 * 200 =
        // 540. The 0.01 margin below allows for float rounding.
        float lowest = (health + 1) * 200, highest = (health + 1) * (health + 1) * (1 + forceFactor * 0.5f) * 200;
        for (int i = 0; i < 500; i++) Assert.InRange(stats.force, lowest - 0.01f, highest + 0.01f);
        Assert.True(stats.maxForce > highest, "the ultimate hits harder than any ordinary hit");
        // Health is held to at least 0.1 here, so a character with none still moves at 0.1 * 1 *
        // 30 = 3; full health gives 60.
        Assert.Equal(Math.Clamp(health, 0.1f, 1f) * (health + 1) * 30, stats.moveSpeed, 4);
    }

    [Fact]
    public void Setters_clamp_and_the_base_values_come_back_at_each_initialisation()
    {
        var stats = Stats(0.5f, 0.5f, 0.5f);
        stats.SetCharacterSkill(1.4f);
        stats.SetCharacterHealth(-1);
        stats.SetMaxSpeed(0);
        Assert.Equal((1f, 0f, 0.1f), (stats.skillNormalized, stats.healthNormalized, stats._maxSpeed));
        stats.InitStats();
        Assert.Equal((0.5f, 0.5f), (stats.skillNormalized, stats.healthNormalized));
        stats.SetCharacterSkill(0.8f);
        stats.SaveStats();
        Assert.Equal(0.8f, stats.characterSkill);
    }

    [Fact]
    public void A_difficulty_switches_sets_learns_up_to_a_skill_of_one_and_resets_to_its_default()
    {
        var difficulty = new Difficulty
        {
            _defaultDifficulty = Difficulty.Level.Medium,
            _easy = Stats(0.2f, 0.2f, 0), _medium = Stats(0.5f, 0.5f, 0), _hard = Stats(0.9f, 0.9f, 0), _debug = Stats(1, 1, 1),
        };
        difficulty.InitializeDifficulty();
        Assert.Equal(Difficulty.Level.Medium, difficulty.GetCurrentLevel());
        difficulty.ChangeCharacterDifficulty(Difficulty.Level.Hard);
        Assert.Equal(Difficulty.Level.Hard, difficulty.GetCurrentLevel());
        // C# allows a cast from any number to an enum, so Difficulty must cope with a 9; it ends
        // on the debug set.
        difficulty.ChangeCharacterDifficulty((Difficulty.Level)9);
        Assert.Equal(Difficulty.Level.Debug, difficulty.GetCurrentLevel());

        difficulty.ChangeCharacterDifficulty(Difficulty.Level.Hard);
        // Without isLearning the step is ignored and the skill stays at 0.9.
        difficulty.UpdateCurrentDifficulty(0.025f, false);
        Assert.Equal(0.9f, difficulty.currentDifficulty._currentSkill);
        difficulty.isLearning = true;
        // Ten steps of 0.025 would take 0.9 to 1.15; the skill stops at 1.
        for (int i = 0; i < 10; i++) difficulty.UpdateCurrentDifficulty(0.025f, false);
        Assert.Equal(1f, difficulty.currentDifficulty._currentSkill);
        difficulty.UpdateCurrentDifficulty(0, true);
        Assert.False(difficulty.isLearning);

        difficulty.ToggleOnlyUltraHits(true);
        difficulty.InitializeDifficulty();
        Assert.Equal(Difficulty.Level.Medium, difficulty.GetCurrentLevel());
        // Medium is current again, yet the hard set has lost what it learned too: initialising
        // goes beyond the chosen set.
        Assert.Equal(0.9f, difficulty._hard._currentSkill);
        Assert.False(difficulty.ultraHitModifier);
    }

    [Fact]
    public void The_zone_of_a_shot_starts_nearer_the_net_the_more_skill()
    {
        GameRandom.Seed(4);
        var difficulty = new Difficulty { _medium = Stats(0.5f, 1f, 0) };
        difficulty.InitializeDifficulty();
        // For an argument of 10, full skill lets the zone start anywhere from 1 to 9.5, while no
        // skill keeps it between 9.5 and 10.
        for (int i = 0; i < 300; i++) Assert.InRange(difficulty.GetZoneBySkill(10), 1f, 9.5f);
        difficulty.currentDifficulty.SetCharacterSkill(0);
        for (int i = 0; i < 300; i++) Assert.InRange(difficulty.GetZoneBySkill(10), 9.5f, 10f);
    }
}
