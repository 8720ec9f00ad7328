using Ostrel.Platform;

namespace Ostrel.Tennis;

/// <summary>
/// One set of a character's stats: the authored base values and the values in play. Health makes a
/// character hit harder and run faster; skill makes its shots land in; the force factor adds to the force.
/// </summary>
public sealed class CharacterStats : DataAsset
{
    public float characterHealth, characterSkill, forceMultiplier;
    public float _currentHealth, _currentSkill, _currentForce;
    public float _maxSpeed = 1;

    public float healthNormalized => _currentHealth;
    public float skillNormalized => _currentSkill;
    public float forceNormalized => _currentForce;

    /// <summary>The force of an ordinary hit: a draw up to twice the base for health, and up to half more for the force factor.</summary>
    public float force
    {
        get
        {
            float h = _currentHealth, f = _currentForce;
            return GameRandom.Range(1f, h + 1) * GameRandom.Range(1f, 1 + f * 0.5f) * (h + 1) * 200;
        }
    }

    /// <summary>The force of an ultimate: above any ordinary hit.</summary>
    public float maxForce
    {
        get
        {
            float h = _currentHealth, f = _currentForce;
            return (h + 2) * 200 * ((h + 1) * (1 + f * 0.5f));
        }
    }

    /// <summary>How fast the character closes on its move-to point (a blend factor per second).</summary>
    public float moveSpeed => Math.Clamp(_currentHealth, 0.1f, 1f) * _maxSpeed * (_currentHealth + 1) * 30;

    public void InitStats()
    {
        _currentHealth = characterHealth;
        _currentSkill = characterSkill;
        _currentForce = forceMultiplier;
    }

    public void SaveStats()
    {
        characterHealth = _currentHealth;
        characterSkill = _currentSkill;
        forceMultiplier = _currentForce;
    }

    public void SetCharacterSkill(float value) => _currentSkill = Clamp01(value);
    public void SetCharacterHealth(float value) => _currentHealth = Clamp01(value);
    public void SetForceMultiplier(float value) => _currentForce = Clamp01(value);
    public void SetMaxSpeed(float value) => _maxSpeed = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 1f) : 1f;

    static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
