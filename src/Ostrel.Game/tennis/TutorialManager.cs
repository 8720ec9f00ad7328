using System.Collections;
using System.Numerics;
using Extensions;
using Ostrel.Platform;
using Ostrel.Tennis.Events;

namespace Ostrel.Tennis;

/// <summary>
/// The first lesson as one routine: the coach explains over a frozen match, the right racket alone until a
/// few good shots in a row of tries, then the bars and a learning player, then both rackets in real play, and
/// at the end the opponent's ultimate that cannot be returned, after which the story goes on. What an end of
/// rally means (a miss to comment on, the end of a stage, the last ball) is kept in one reaction.
/// </summary>
public sealed class TutorialManager : Component
{
    public enum OutOfBoundsType { None = 0, MildaHit = 1, Stage1Miss = 2, Stage2Miss = 3, ConditionFulfilled = 4, FinalHit = 5, FirstOut = 6, Ace = 7 }

    public DialogController? dialogInitial;
    public DialogController? dialogBad_1, dialogBad_2;
    /// <summary>Kept for the authored third comment; the lesson never plays it.</summary>
    public DialogController? dialogBad_3;
    public DialogController? dialog_Ace;
    public MovableObject? borderMovableObject;
    public MovableObject? uiCanvasMovableObject;
    public TennisUIManager? _tutorialUI;
    public SceneSO? onTutorialFinishLoadScene;
    public Button? rightRacketButton;
    public RacketScaleAnimation? rightRacketButtonAnimation;
    public int _hitCounter;
    public MoveTransform? _cameraMove;
    public int _hitThreshold = 3;
    public int _maxHits = 8;
    /// <summary>Seconds after the last ball left play before the next scene loads.</summary>
    public float finalDelay = 1.5f;

    TennisController? _tennisController;
    bool _firstMiss;
    bool _canContinue;
    bool _buttonPressed;
    bool _mildaUltraHit;
    OutOfBoundsType _outOfBoundsDialogType;
    int _successfulHits;
    readonly Action _advance;
    bool _finished;

    public TutorialManager() => _advance = AdvanceTutorial;

    public OutOfBoundsType Reaction => _outOfBoundsDialogType;
    public int SuccessfulHits => _successfulHits;
    public int HitCounter => _hitCounter;
    public bool ButtonPressed => _buttonPressed;
    /// <summary>Which stage the lesson is in: 0 the introduction, 1 to 3 the stages, 4 the last ball.</summary>
    public int Stage { get; private set; }

    protected override void OnCreate()
    {
        _tennisController = GetComponent<TennisController>();
        if (_tennisController == null) DebugLog.Warning($"{Name} has no match to teach; the lesson cannot run.");
        rightRacketButton?.OnClick.Add(_advance);
    }

    protected override void OnEnable()
    {
        TennisEvent<BallHit>.AddListener(BallHit);
        TennisEvent<BallOutOfBounds>.AddListener(BallOutOfBounds);
    }

    protected override void OnDisable()
    {
        TennisEvent<BallHit>.RemoveListener(BallHit);
        TennisEvent<BallOutOfBounds>.RemoveListener(BallOutOfBounds);
        // A lesson left while the coach talked must not leave the game clock stopped.
        Unfreeze();
    }

    PlayerCharacter? Player => _tennisController?.Player;
    EnemyCharacter? Enemy => _tennisController?.Enemy;

    public void StartTutorial()
    {
        Player?.SetTutorialMode();
        Enemy?.SetTutorialMode();
        _tutorialUI?.ResetTutorial(true);
        StopAllRoutines();
        StartRoutine(Lesson());
    }

    /// <summary>The right racket's first tap: the pulsing that invited it stops.</summary>
    public void AdvanceTutorial()
    {
        rightRacketButton?.OnClick.Remove(_advance);
        _buttonPressed = true;
        rightRacketButtonAnimation?.StopAnimation();
    }

    public void ReturnToDefaults()
    {
        _outOfBoundsDialogType = OutOfBoundsType.None;
        _canContinue = false;
        _hitCounter = 0;
        StopAllRoutines();
        uiCanvasMovableObject?.MoveObject();
    }

    IEnumerator Lesson()
    {
        var controller = _tennisController;
        var player = Player;
        var enemy = Enemy;
        if (controller == null || player == null || enemy == null || dialogInitial == null)
        {
            DebugLog.Warning($"{Name} is missing its match, a player or the coach's dialog; the lesson does not start.");
            yield break;
        }

        // 1. The coach introduces the lesson; the camera moves in between his first words and the rest.
        Stage = 0;
        player.Stats?.currentDifficulty.InitStats();
        enemy.Stats?.currentDifficulty.InitStats();
        player.PositionToHit = Positions.Hit.Enemy;
        if (player.Stats != null) player.Stats.isLearning = false;
        _outOfBoundsDialogType = OutOfBoundsType.Ace;
        Begin(dialogInitial, () =>
        {
            Hide(dialogInitial);
            _cameraMove?.Move();
            StartRoutine(BorderThen(() => Explain(() => BorderOut(() => _canContinue = true))));
        }, false);
        yield return Wait.Until(() => _canContinue);

        // 2.–3. The first serve, to the right racket.
        _canContinue = false;
        yield return Wait.Seconds(0.5f);
        _hitCounter = 0;
        enemy.PositionToHit = Positions.Hit.PlayerRight;
        _tutorialUI?.ToggleRacketRight(true);
        controller.EnemyServe(true);
        yield return Wait.Seconds(0.5f);

        // 4. The ball stops in the air while the coach shows the racket.
        Freeze();
        yield return BorderIn(0.15f);
        Explain(() => BorderOut(() => { _canContinue = true; Unfreeze(); }));
        yield return Wait.Until(() => _canContinue);

        // 5. Stage 1: the right racket only.
        Stage = 1;
        yield return GoodShotWindows();

        // 6. The end of stage 1: the rally is let go and the coach speaks at its end.
        _outOfBoundsDialogType = OutOfBoundsType.FirstOut;
        _canContinue = false;
        if (_hitCounter != 0) player.ForceNextMiss(true);
        yield return Wait.Until(() => controller.ballOutOfBounds);
        yield return Wait.Until(() => _canContinue);

        // 7.–8. Stage 2: the bars, a learning player, an opponent at her medium level.
        _canContinue = false;
        yield return Wait.Seconds(0.5f);
        Stage = 2;
        _hitCounter = 0;
        _outOfBoundsDialogType = OutOfBoundsType.Stage2Miss;
        _successfulHits = 0;
        _firstMiss = false;
        _tutorialUI?.ToggleRacketRight(true);
        _tutorialUI?.ToggleSkillBar(true);
        _tutorialUI?.ToggleHealthBar(true);
        if (player.Stats != null) player.Stats.isLearning = true;
        enemy.Stats?.ChangeCharacterDifficulty(Difficulty.Level.Medium);
        controller.EnemyServe(true);
        yield return GoodShotWindows();

        // 9. The end of stage 2.
        _outOfBoundsDialogType = OutOfBoundsType.ConditionFulfilled;
        _canContinue = false;
        if (_hitCounter != 0) player.ForceNextMiss(true);
        _successfulHits = 0;
        _hitCounter = 0;
        yield return Wait.Until(() => controller.ballOutOfBounds);
        yield return Wait.Seconds(0.5f);
        yield return Wait.Until(() => _canContinue);

        // 10.–11. Stage 3: both rackets against a real opponent.
        _canContinue = false;
        yield return Wait.Seconds(0.5f);
        Stage = 3;
        player.SetNormalMode();
        enemy.SetNormalMode();
        enemy.PositionToHit = Positions.Hit.Player;
        enemy.usesSmartHits = true;
        _outOfBoundsDialogType = OutOfBoundsType.Stage2Miss;
        controller.EnemyServe(true);
        _tutorialUI?.Show(true, true);
        _successfulHits = 0;
        _hitCounter = 0;
        yield return GoodShotWindows();

        // 12. The ultimate: out of reach, at her hardest.
        Stage = 4;
        enemy.PositionToHit = Positions.Hit.PlayerOutside;
        enemy.Stats?.ChangeCharacterDifficulty(Difficulty.Level.Hard);
        enemy.EnableUltraHit();
        _mildaUltraHit = false;
        yield return Wait.Until(() => _mildaUltraHit);

        // 13. The coach stops the ball in the air once more.
        Freeze();
        _tutorialUI?.ToggleRacketLeft(false);
        _tutorialUI?.ToggleRacketRight(false);
        yield return BorderIn(0.15f);
        Explain(() =>
        {
            _tutorialUI?.ToggleRacketLeft(true);
            _tutorialUI?.ToggleRacketRight(true);
            BorderOut(() => { _canContinue = true; Unfreeze(); });
        });
        yield return Wait.Until(() => _canContinue);

        // 14. Whatever the player does, this ball goes by.
        _hitCounter = 0;
        _outOfBoundsDialogType = OutOfBoundsType.FinalHit;
        player.ForceNextBallMiss();
    }

    /// <summary>Windows of <see cref="_maxHits"/> counted events, until one holds <see cref="_hitThreshold"/> good shots.</summary>
    IEnumerator GoodShotWindows()
    {
        _canContinue = false;
        while (true)
        {
            if (_canContinue) yield break;
            if (_successfulHits >= _hitThreshold)
            {
                _canContinue = true;
                yield return Wait.NextFrame;
                continue;
            }
            _hitCounter = 0;
            _successfulHits = 0;
            // A hit and an end of rally in one frame step the count by two; the window still ends.
            yield return Wait.Until(() => _hitCounter >= _maxHits);
        }
    }

    void BallHit(BallHit e)
    {
        if (_outOfBoundsDialogType == OutOfBoundsType.Ace && e.Character.CharacterType != TennisCharacter.Type.Enemy)
            _outOfBoundsDialogType = OutOfBoundsType.Stage1Miss;
        if (e.Character.CharacterType == TennisCharacter.Type.Enemy)
        {
            _mildaUltraHit = true;
            return;
        }
        _mildaUltraHit = false;
        _hitCounter++;
        if (e.Character.LastHitPosition == Positions.Hit.Enemy) _successfulHits++;
        if (e.Character.Stats is { } stats && stats.currentDifficulty._currentSkill > 0.4f) stats.isLearning = false;
    }

    void BallOutOfBounds(BallOutOfBounds e)
    {
        React();
        if (e.Ball.lastCharacter is { CharacterType: TennisCharacter.Type.Player, LastHitPosition: Positions.Hit.Enemy }) _successfulHits++;
        _hitCounter++;
        _tennisController?.StopGame();
    }

    void React()
    {
        switch (_outOfBoundsDialogType)
        {
            case OutOfBoundsType.Ace:
                _outOfBoundsDialogType = OutOfBoundsType.Stage1Miss;
                if (dialog_Ace == null) { _tennisController?.EnemyServe(true); break; }
                Begin(dialog_Ace, () => { Hide(dialog_Ace); _tennisController?.EnemyServe(true); }, false);
                break;
            case OutOfBoundsType.Stage1Miss:
                OnSimpleMiss(dialogBad_1);
                break;
            case OutOfBoundsType.Stage2Miss:
                OnSimpleMiss(dialogBad_2);
                break;
            case OutOfBoundsType.FirstOut:
                if (_successfulHits >= _hitThreshold) Player?.ForceNextMiss(false);
                _successfulHits = 0;
                _hitCounter = 0;
                StartRoutine(BorderThen(() => Explain(() => BorderOut(() => _canContinue = true))));
                _tutorialUI?.ToggleRacketRight(false);
                break;
            case OutOfBoundsType.ConditionFulfilled:
                if (_hitCounter > _hitThreshold) Player?.ForceNextMiss(false);
                _successfulHits = 0;
                _hitCounter = 0;
                _tutorialUI?.ToggleRacketRight(false);
                StartRoutine(BorderThen(() => Explain(() => BorderOut(() =>
                {
                    dialogInitial?.ChangeValues(() =>
                    {
                        Hide(dialogInitial);
                        _tutorialUI?.ToggleRacketLeft(true);
                        _tutorialUI?.ToggleRacketRight(true);
                        _canContinue = true;
                    }, false);
                    Resume(dialogInitial);
                }))));
                break;
            case OutOfBoundsType.MildaHit:
                this.WaitBeforeAction(1.5f, () => StartRoutine(BorderThen(() => Explain(() => BorderOut(() =>
                {
                    _canContinue = true;
                    _tutorialUI?.ToggleRacketRight(true);
                })))));
                break;
            case OutOfBoundsType.FinalHit:
                if (_finished) break;
                _finished = true;
                this.WaitBeforeAction(finalDelay, () =>
                {
                    if (Ostrel.Sounds.GameSound.HasInstance) Ostrel.Sounds.GameSound.Instance.StopAllSoundsWithFade(1.5f);
                    if (onTutorialFinishLoadScene != null) this.LoadNextScene(onTutorialFinishLoadScene);
                    else DebugLog.Warning($"{Name} has no scene to go on to after the lesson.");
                    ReturnToDefaults();
                });
                break;
        }
    }

    /// <summary>A lost rally: the first time in a stage the comment starts, later times it goes on to its next words.</summary>
    void OnSimpleMiss(DialogController? dialog)
    {
        if (dialog == null)
        {
            _tennisController?.EnemyServe(true);
            return;
        }
        if (!_firstMiss)
        {
            Begin(dialog, () => { Hide(dialog); _tennisController?.EnemyServe(true); }, false);
            _firstMiss = true;
        }
        else Resume(dialog);
    }

    static void Hide(DialogController? dialog) => CoachDialog.Hide(dialog);
    static void Resume(DialogController? dialog) => CoachDialog.Resume(dialog);
    static void Begin(DialogController dialog, Action onPause, bool delayedFinish) => CoachDialog.Begin(dialog, onPause, delayedFinish);

    /// <summary>The coach's next words; <paramref name="then"/> runs once they are said and the dialog is away.</summary>
    void Explain(Action then)
    {
        if (dialogInitial == null) { then(); return; }
        dialogInitial.ChangeValues(() => { Hide(dialogInitial); then(); }, false);
        Resume(dialogInitial);
    }

    IEnumerator BorderThen(Action then)
    {
        yield return BorderIn(0.15f);
        then();
    }

    IEnumerator BorderIn(float time)
    {
        if (borderMovableObject == null) yield break;
        if (borderMovableObject.IsShowing()) yield break;
        bool done = false;
        borderMovableObject.ChangeStartPosition(ScreenPosition.Left);
        borderMovableObject.MoveObject(true, time, () => done = true);
        yield return Wait.Until(() => done);
    }

    void BorderOut(Action then)
    {
        // It slides on across and away, so the veil leaves the way the ball will go on.
        if (borderMovableObject is not { } border || !border.IsShowing()) { then(); return; }
        border.MoveObject(false, then);
    }

    /// <summary>The match holds still while the coach talks; the pause button cannot start it again meanwhile.</summary>
    void Freeze()
    {
        GameTime.TogglePause(true);
        GameTime.CanBeToggled = false;
    }

    void Unfreeze()
    {
        if (GameTime.CanBeToggled && !GameTime.IsPaused) return;
        GameTime.CanBeToggled = true;
        GameTime.TogglePause(false);
    }
}

/// <summary>Switches the lesson's interface on and starts the lesson once the scene is up.</summary>
public sealed class TutorialOnStart : Component
{
    public SceneObject? _tutorialUIManager, _tutorialCanvas;
    public MovableObject? RightRacketMovableObject;

    protected override void OnStart()
    {
        RightRacketMovableObject?.MoveObject(true);
        _tutorialCanvas?.SetActive(true);
        _tutorialUIManager?.SetActive(true);
        var manager = GetComponent<TutorialManager>();
        if (manager == null)
        {
            DebugLog.Warning($"{Name} has no lesson to start.");
            return;
        }
        manager.Enabled = true;
        manager.StartTutorial();
    }
}

/// <summary>Lifts and lowers the top and bottom edges of the lesson's screen border, from authored callbacks.</summary>
public sealed class TennisTutorialBorder : Component
{
    public enum Offset { LowerTop = 0, LiftTop = 1, LowerBottom = 2, LiftBottom = 3 }

    public float moveTime = 0.5f;
    public float liftedTop, liftedBottom, loweredTop, loweredBottom;
    MovableObject? _movable;

    MovableObject? Movable => _movable ??= GetComponent<MovableObject>();

    public void ChangeOffset(int offset)
    {
        if (!Enum.IsDefined(typeof(Offset), offset))
        {
            DebugLog.Warning("Offset type doesn't exist");
            return;
        }
        ChangeOffset((Offset)offset);
    }

    public void ChangeOffset(Offset offset)
    {
        if (Movable == null) return;
        switch (offset)
        {
            case Offset.LowerTop: Movable.Offset(MovableObject.OffsetType.RightTop, new Vector2(0, loweredTop), moveTime); break;
            case Offset.LiftTop: Movable.Offset(MovableObject.OffsetType.RightTop, new Vector2(0, liftedTop), moveTime); break;
            case Offset.LowerBottom: Movable.Offset(MovableObject.OffsetType.LeftBottom, new Vector2(0, loweredBottom), moveTime); break;
            case Offset.LiftBottom: Movable.Offset(MovableObject.OffsetType.LeftBottom, new Vector2(0, liftedBottom), moveTime); break;
        }
    }
}

/// <summary>The coach's dialogs over a match: put away, resumed and started so that a stray tap cannot run them on unseen.</summary>
public static class CoachDialog
{
    // A dialog put away takes no more taps until it is resumed: a tap on its fading window would play its
    // next words unseen and run what they lead to.
    public static void Hide(DialogController? dialog)
    {
        if (dialog == null) return;
        dialog.ToggleAdvance(false);
        if (dialog.GetMovableObject() is not { } window || window.IsShowing()) dialog.Toggle(false);
    }

    public static void Resume(DialogController? dialog)
    {
        if (dialog == null) return;
        dialog.ToggleAdvance(true);
        if (dialog.GetMovableObject() is { } window && window.IsShowing()) dialog.NextCut(null, true);
        else dialog.Toggle(true);
    }

    public static void Begin(DialogController dialog, Action onPause, bool delayedFinish)
    {
        dialog.ToggleAdvance(true);
        dialog.Initialize(onPause, delayedFinish);
    }

}
