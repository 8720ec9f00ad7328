/*
 * Slides the pieces of the match interface in and out, either as a group after a short delay or
 * one at a time at once. The tutorial uses the single moves to reveal pieces stage by stage, while
 * training brings in the group. Pieces that are not assigned are skipped silently.
 */
using Extensions;
using Ostrel.Platform;

namespace Ostrel.Tennis;

/// <summary>Moves the match interface (scoreboard, rackets, health and skill bars, serve toggler) in and out, and locks the rackets.</summary>
public sealed class TennisUIManager : Component, ITennisMatchUI
{
    public float _timeToDelay = 0.5f;
    public MovableObject? _healthBar, _skillBar, _leftRacket, _rightRacket, _scoreboard, _serveToggler;
    public bool _isTutorial;
    TennisButton? _leftButton, _rightButton;

    public TennisButton? leftRacketButton => _leftButton;
    public TennisButton? rightRacketButton => _rightButton;

    /// <summary>
    /// Finds the buttons on the racket objects; until this has run, Initialize and ToggleRacketLock
    /// find null buttons and do nothing.
    /// </summary>
    protected override void OnCreate()
    {
        _leftButton = _leftRacket?.SceneObject.GetComponent<TennisButton>();
        _rightButton = _rightRacket?.SceneObject.GetComponent<TennisButton>();
    }

    public void Initialize(TennisController controller)
    {
        _leftButton?.InitController(controller);
        _rightButton?.InitController(controller);
    }

    /// <summary>
    /// In a tutorial the scoreboard is left where it is. The isTutorial argument decides this, not
    /// the _isTutorial field.
    /// </summary>
    public void Show(bool toggle, bool isTutorial)
    {
        this.WaitBeforeAction(_timeToDelay, () =>
        {
            if (!isTutorial) _scoreboard?.MoveObject(toggle);
            _leftRacket?.MoveObject(toggle);
            _rightRacket?.MoveObject(toggle);
            _healthBar?.MoveObject(toggle);
            _skillBar?.MoveObject(toggle);
        });
    }

    public void ShowAll() => MoveAll(true);
    public void HideAll() => MoveAll(false);

    /// <summary>
    /// Moves the same pieces as Show does outside a tutorial; the serve toggler is not among them
    /// and has its own method.
    /// </summary>
    void MoveAll(bool toggle)
    {
        this.WaitBeforeAction(_timeToDelay, () =>
        {
            _scoreboard?.MoveObject(toggle);
            _leftRacket?.MoveObject(toggle);
            _rightRacket?.MoveObject(toggle);
            _healthBar?.MoveObject(toggle);
            _skillBar?.MoveObject(toggle);
        });
    }

    public void ShowToggler() => _serveToggler?.MoveObject(true);

    /// <summary>
    /// Acts at once, without _timeToDelay. On the initial reset the right racket stays, because
    /// TutorialOnStart has just moved it in for the first stage.
    /// </summary>
    public void ResetTutorial(bool initial)
    {
        _scoreboard?.MoveObject(false);
        _leftRacket?.MoveObject(false);
        _healthBar?.MoveObject(false);
        _skillBar?.MoveObject(false);
        if (!initial) _rightRacket?.MoveObject(false);
    }

    /// <summary>
    /// Changes the buttons' lock flag without moving the rackets, so a locked racket can stay on
    /// screen.
    /// </summary>
    public void ToggleRacketLock(bool locked)
    {
        if (_leftButton != null) _leftButton.IsLocked = locked;
        if (_rightButton != null) _rightButton.IsLocked = locked;
    }

    public void ToggleRacketLeft(bool toggle) => _leftRacket?.MoveObject(toggle);
    public void ToggleRacketRight(bool toggle) => _rightRacket?.MoveObject(toggle);
    public void ToggleHealthBar(bool toggle) => _healthBar?.MoveObject(toggle);
    public void ToggleSkillBar(bool toggle) => _skillBar?.MoveObject(toggle);
    public void ToggleScoreboard(bool toggle) => _scoreboard?.MoveObject(toggle);
}
