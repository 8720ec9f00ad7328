using Ostrel.Platform;
using Ostrel.Tennis.Events;

namespace Ostrel.Tennis;

/// <summary>
/// The options of the match's pause menu: whether the match's messages show, and the training's serve
/// interval. Any tennis part may ask for it; the first request in a scene makes the pause menu from its
/// stored template. Nothing here is saved: the next scene's menu starts from the defaults.
/// </summary>
public sealed class TennisDebugOptions : Component
{
    public const string TemplatePath = "Prefabs/PauseMenu_Canvas";

    static TennisDebugOptions? _instance;
    public bool _showTennisMessages = true;
    public float _tennisServeSpeed = 1.25f;

    static TennisDebugOptions() => RunStatics.Join(() => _instance = null);

    public bool showTennisMessages => _showTennisMessages;
    public float trainingServeSpeed => _tennisServeSpeed;

    static bool IsLive(TennisDebugOptions? options) => options is { IsDestroyed: false } && !options.SceneObject.IsDestroyed;

    /// <summary>The pause menu's options; made from the template when there is none. None when the template is missing.</summary>
    public static TennisDebugOptions? Instance
    {
        get
        {
            if (IsLive(_instance)) return _instance;
            _instance = null;
            if (Engine.Current is not { } engine) return null;
            var root = engine.Resources.Instantiate(TemplatePath);
            if (root == null) return null;
            root.Transform.Position = System.Numerics.Vector3.Zero;
            root.Transform.Rotation = System.Numerics.Quaternion.Identity;
            root.SetActive(true);
            var options = root.GetComponentInChildren<TennisDebugOptions>(includeInactive: true);
            if (options == null) DebugLog.Warning($"The pause menu template {TemplatePath} has no {nameof(TennisDebugOptions)}.");
            // Made while the template's objects woke, the options already named themselves.
            return _instance = options;
        }
    }

    /// <summary>The live options without making any.</summary>
    public static TennisDebugOptions? Existing => IsLive(_instance) ? _instance : null;

    protected override void OnCreate()
    {
        if (IsLive(_instance) && _instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        _instance = this;
    }

    public void ToggleTennisMessages() => _showTennisMessages = !_showTennisMessages;
    public void SetTennisMessages(bool show) => _showTennisMessages = show;
    public void TennisServeSpeed(float serveSpeed) => _tennisServeSpeed = serveSpeed;
}

/// <summary>A slider of the calibration panel: writes its value, and for the player's stats tells the value bars.</summary>
public sealed class SliderController : Component
{
    public enum ValueType { Health = 0, Skill = 1 }

    public bool _justValue;
    public bool _isPlayer;
    public ValueType _valueType;
    public TextLabel? _fieldToUpdate;
    Slider? _slider;
    readonly Action<float> _listener;

    public SliderController() => _listener = OnValue;

    protected override void OnCreate() => _slider = GetComponent<Slider>();
    protected override void OnEnable() => _slider?.OnValueChanged.Add(_listener);
    protected override void OnDisable() => _slider?.OnValueChanged.Remove(_listener);
    protected override void OnStart() { if (_slider != null) OnValue(_slider.Value); }

    void OnValue(float value)
    {
        if (_fieldToUpdate != null) _fieldToUpdate.Text = value.ToString("F3", System.Globalization.CultureInfo.InvariantCulture);
        if (_justValue || !_isPlayer) return;
        var stat = _valueType == ValueType.Skill ? StatType.Skill : StatType.Health;
        new StatIncrease(TennisCharacter.Type.Player, value, stat).FireEvent();
    }
}

/// <summary>A toggle of the calibration panel that sets a character's level or its only-ultimates play.</summary>
public sealed class ToggleController : Component
{
    public Difficulty? _characterDifficulty;
    public Difficulty.Level _level;
    Toggle? _toggle;

    public Difficulty.Level level => _level;

    protected override void OnCreate() => _toggle = GetComponent<Toggle>();

    public void SetCurrentDifficulty() => _characterDifficulty?.ChangeCharacterDifficulty(_level);
    // The toggle may sit on a panel that has not been shown yet: found when first needed.
    public void SetPermaUltraHits() => _characterDifficulty?.ToggleOnlyUltraHits((_toggle ??= GetComponent<Toggle>())?.IsOn ?? false);
}

/// <summary>A dropdown that shows one panel per entry.</summary>
public sealed class DropdownController : Component
{
    public SceneObject[] _objectsToToggle = [];
    Dropdown? _dropdown;
    readonly Action<int> _listener;

    public DropdownController() => _listener = ToggleUI;

    protected override void OnCreate() => _dropdown = GetComponent<Dropdown>();
    protected override void OnStart() => ToggleUI(0);
    protected override void OnEnable() => _dropdown?.OnValueChanged.Add(_listener);
    protected override void OnDisable() => _dropdown?.OnValueChanged.Remove(_listener);

    public void ToggleUI(int index)
    {
        for (int i = 0; i < _objectsToToggle.Length; i++) _objectsToToggle[i]?.SetActive(i == index);
    }
}

/// <summary>The calibration sliders, showing both characters' current stats whenever the panel opens.</summary>
public sealed class CalibrationSliders : Component
{
    public Slider? _playerHealth, _playerSkill, _enemyHealth, _enemySkill, _ballSpeed;
    public CharacterStats? _playerStats, _enemyStats;
    /// <summary>Where the stats come from when none were set: the characters' current levels.</summary>
    public Difficulty? _playerDifficulty, _enemyDifficulty;

    protected override void OnStart() => Refresh();
    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var player = _playerStats ?? _playerDifficulty?.currentDifficulty;
        var enemy = _enemyStats ?? _enemyDifficulty?.currentDifficulty;
        if (player != null)
        {
            _playerHealth?.SetValueWithoutNotify(player._currentHealth);
            _playerSkill?.SetValueWithoutNotify(player._currentSkill);
            _ballSpeed?.SetValueWithoutNotify(player._currentForce);
        }
        if (enemy != null)
        {
            _enemyHealth?.SetValueWithoutNotify(enemy._currentHealth);
            _enemySkill?.SetValueWithoutNotify(enemy._currentSkill);
        }
    }
}

/// <summary>Scrolls a text's scroll bar back to the top whenever the text changes.</summary>
public sealed class SliderUpdate : Component
{
    public Scrollbar? scrollbar;
    TextLabel? _label;
    string? _lastText;

    protected override void OnStart() => _label = GetComponent<TextLabel>();

    protected override void OnFrame()
    {
        if (_label == null || _label.Text == _lastText) return;
        _lastText = _label.Text;
        if (scrollbar != null) scrollbar.Value = 0;
    }
}

/// <summary>Shows where the receiver should meet the ball after each hit, and the ball's foreseen path.</summary>
public sealed class TennisDebugHelper : Component
{
    public bool _isActive;
    public SceneObject? _ballFallPositionMarker, _characterHitPositionMarker;
    public TrajectoryCalculator? _trajectoryDraw;

    protected override void OnStart()
    {
        if (_isActive) EnableAll();
        else DisableAll();
    }

    protected override void OnEnable() => TennisEvent<BallHit>.AddListener(OnHit);
    protected override void OnDisable() => TennisEvent<BallHit>.RemoveListener(OnHit);

    void OnHit(BallHit e)
    {
        if (_characterHitPositionMarker != null) _characterHitPositionMarker.Transform.Position = TennisCharacter.ballHitPosition;
    }

    public void EnableAll()
    {
        _ballFallPositionMarker?.SetActive(true);
        _characterHitPositionMarker?.SetActive(true);
    }

    public void DisableAll()
    {
        if (_trajectoryDraw != null)
        {
            _trajectoryDraw.Enabled = false;
            _trajectoryDraw.DisableVisuals();
        }
        _ballFallPositionMarker?.SetActive(false);
        _characterHitPositionMarker?.SetActive(false);
    }
}
