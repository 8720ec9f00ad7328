using Ostrel.Platform;

namespace Ostrel.Tennis;

/// <summary>
/// A character's names and stat sets: easy, medium, hard and a debug set, one of them current. Shared by
/// every scene that names it; a match starts from the authored values again (<see cref="InitializeDifficulty"/>).
/// </summary>
public sealed class Difficulty : DataAsset
{
    public enum Level { Easy = 0, Medium = 1, Hard = 2, Debug = 3 }

    public string characterNameLithuanian = "", characterNameEnglish = "";
    public Level _defaultDifficulty = Level.Medium;
    public CharacterStats _easy = new(), _medium = new(), _hard = new(), _debug = new();
    CharacterStats? _currentDifficulty;
    bool _isLearning, _onlyUltraHits;

    public bool isLearning { get => _isLearning; set => _isLearning = value; }
    public bool ultraHitModifier => _onlyUltraHits;

    /// <summary>The set in play; the default level's until a match or a debug control says otherwise.</summary>
    public CharacterStats currentDifficulty => _currentDifficulty ??= SetFor(_defaultDifficulty);

    public void InitializeDifficulty()
    {
        _currentDifficulty = SetFor(_defaultDifficulty);
        _easy.InitStats();
        _medium.InitStats();
        _hard.InitStats();
        _isLearning = false;
        _onlyUltraHits = false;
    }

    public void ChangeCharacterDifficulty(Level level) => _currentDifficulty = SetFor(level);

    public Level GetCurrentLevel()
    {
        var current = currentDifficulty;
        if (current == _easy) return Level.Easy;
        if (current == _medium) return Level.Medium;
        if (current == _hard) return Level.Hard;
        return Level.Debug;
    }

    public void ToggleOnlyUltraHits(bool value) => _onlyUltraHits = value;

    /// <summary>While learning, every call raises the current skill by <paramref name="amount"/> (clamped to 1).</summary>
    public void UpdateCurrentDifficulty(float amount, bool stopLearning)
    {
        if (stopLearning) { _isLearning = false; return; }
        if (_isLearning) currentDifficulty.SetCharacterSkill(currentDifficulty._currentSkill + amount);
    }

    /// <summary>The near edge of a shot's landing band, <paramref name="max"/> less a draw: the more skill, the nearer the net a shot may land.</summary>
    public float GetZoneBySkill(float max) => max - GameRandom.Range(0.5f, currentDifficulty._currentSkill * max * 0.9f);

    CharacterStats SetFor(Level level) => level switch
    {
        Level.Easy => _easy,
        Level.Medium => _medium,
        Level.Hard => _hard,
        _ => _debug,
    };
}
