using System.Numerics;
using Ostrel.Platform;
using Ostrel.Tennis.Events;

namespace Ostrel.Tennis;

/// <summary>
/// The ultimate meter drawn over both rackets: every player hit fills it (more at better health); once full,
/// a double tap arms it, the meter changes colour, and the player's next hit but one goes out at full force
/// and empties it.
/// </summary>
public sealed class UltimateController : Component
{
    /// <summary>The meter's level when empty: its top this far below the racket's.</summary>
    public const float Empty = -313f;

    public Colour _load = Colour.White;
    public Colour _ultraEnabledColor = Colour.White;
    public bool _startShow;
    public Image? _leftRacketMask, _rightRacketMask;
    public TennisButton? _leftButton, _rightButton;
    bool _isUltraEnabled;

    public bool IsUltraEnabled => _isUltraEnabled;
    /// <summary>The meter's level: below 0 it is still filling.</summary>
    public float Level => _leftRacketMask?.RectTransform?.OffsetMax.Y ?? Empty;
    public bool IsFull => Level >= 0;

    protected override void OnCreate()
    {
        SetLevel(Empty);
        _leftButton?.Initialize(this);
        _rightButton?.Initialize(this);
        SetRacketMaskColor(_load);
    }

    protected override void OnEnable()
    {
        TennisEvent<BallHit>.AddListener(OnHit);
        TennisEvent<UltimateHit>.AddListener(OnUltimate);
    }

    protected override void OnDisable()
    {
        TennisEvent<BallHit>.RemoveListener(OnHit);
        TennisEvent<UltimateHit>.RemoveListener(OnUltimate);
    }

    void SetLevel(float y)
    {
        foreach (var mask in new[] { _leftRacketMask, _rightRacketMask })
            if (mask?.RectTransform is { } rect) rect.OffsetMax = new Vector2(0, y);
    }

    void OnHit(BallHit e)
    {
        if (e.Character.CharacterType != TennisCharacter.Type.Player) return;
        float health = e.Character.Stats?.currentDifficulty._currentHealth ?? 0f;
        float fill = (0.3f + (health + 0.1f) * 0.7f) * 100f;
        SetLevel(Level + fill);
        if (_isUltraEnabled) e.Character.EnableUltraHit();
    }

    /// <summary>Arms the ultimate if the meter is full (a double tap on a racket).</summary>
    public void EnableUltraHit()
    {
        if (Level < 0) return;
        DebugLog.Info("Ultimate has been enabled.");
        SetRacketMaskColor(_ultraEnabledColor);
        _isUltraEnabled = true;
    }

    void OnUltimate(UltimateHit e)
    {
        if (e.Character.CharacterType != TennisCharacter.Type.Player)
        {
            DebugLog.Info("Ultimate: enemy");
            return;
        }
        DebugLog.Info("Ultimate: player");
        SetLevel(Empty);
        _isUltraEnabled = false;
        SetRacketMaskColor(_load);
    }

    public void SetRacketMaskColor(Colour colour)
    {
        var opaque = colour.WithAlpha(1f);
        if (_leftRacketMask != null) _leftRacketMask.Colour = opaque;
        if (_rightRacketMask != null) _rightRacketMask.Colour = opaque;
    }
}

/// <summary>Arms its character's ultimate every few hits, with no meter (the opponent's).</summary>
public sealed class UltimateHitHelper : Component
{
    public float _threshold = 6;
    TennisCharacter? _character;
    float _counter;

    protected override void OnCreate() => _character = GetComponent<TennisCharacter>();
    protected override void OnEnable() => TennisEvent<BallHit>.AddListener(OnHit);
    protected override void OnDisable() => TennisEvent<BallHit>.RemoveListener(OnHit);

    void OnHit(BallHit e)
    {
        if (_character == null || e.Character != _character) return;
        _counter++;
        if (_counter < _threshold) return;
        _counter = 0;
        _character.EnableUltraHit();
    }
}
