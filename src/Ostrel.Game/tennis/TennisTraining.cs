/*
 * Runs a solo practice session in sets, along with the remark table, the score display and the
 * tournament starter that go with it. StartTraining launches the Feed routine, which serves on a
 * timer, while the BallOutOfBounds event does the counting and ends a set once _setSize balls have
 * left play. Ending a set stops the routine, so the next set depends on a fresh Feed, started
 * directly or through the coach's dialogue. After the last set the totals go to Engine.Store under
 * two keys, and Scoreboard reads them back in its own OnStart.
 */
using System.Collections;
using Extensions;
using Ostrel.Platform;
using Ostrel.Tennis.Events;
using Translations;
using static Translations.TranslationManager;

namespace Ostrel.Tennis;

/// <summary>
/// The ball machine: after the coach's words the opponent feeds sets of balls, the returns are counted on
/// two two-digit displays, a remark follows each set, and after the last set the totals are kept for the
/// coach to read and the story goes on.
/// </summary>
public sealed class TennisTraining : Component
{
    public const string HitKey = "training_player_hit";
    public const string MissedKey = "training_player_missed";

    public CallbackList onStart = new(), onFinished = new();
    public bool _dontStartOnLoad;
    public SceneSO? onMaxSetsFinishLoadScene;
    public int _setSize = 20;
    /// <summary>
    /// Zero switches the limit off: sets then follow one another and onFinished is not raised.
    /// </summary>
    public int _setCountUntilNextScene = 3;
    public TennisTrainingMessages? _messages;
    public TextLabel? _messageField;
    /// <summary>
    /// Feed overwrites this after each serve with the debug options' speed, or 1.25 seconds when no
    /// options instance exists.
    /// </summary>
    public float _hitTimer;
    public bool _useUltimatesOnly;
    public MovableObject? _movableUI;
    public DialogController? dialogue;
    public Difficulty.Level _desiredEnemyDifficulty = Difficulty.Level.Easy;
    public TextLabel? _allCounterLeftText, _allCounterRightText, _playerHitCounterLeftText, _playerHitCounterRightText;
    /// <summary>Real seconds before the coach starts talking.</summary>
    public float startDelay = 2f;

    TennisController? _controller;
    /// <summary>
    /// Balls that left play in the current set. It is a float, like _hitCounterTemp, so ShowMessage
    /// can divide the two without integer truncation.
    /// </summary>
    float _counter;
    int _totalCounter;
    int _hitCounter;
    float _hitCounterTemp;
    int _setCounter;
    bool _canServe;

    public int SetsFinished => _setCounter;
    public int TotalCount => _totalCounter;
    public int HitCount => _hitCounter;
    /// <summary>
    /// Balls counted in the running set, not the number of sets, which is SetsFinished.
    /// </summary>
    public float SetCount => _counter;
    public bool CanServe => _canServe;

    /// <summary>
    /// Without a controller the component stays alive but idle: Feed checks for null on each pass,
    /// and the other uses are null-conditional.
    /// </summary>
    protected override void OnCreate()
    {
        _controller = GetComponent<TennisController>();
        if (_controller == null)
        {
            DebugLog.Warning($"{Name} has no match; the ball machine cannot feed.");
            return;
        }
        if (_controller.Enemy is { } feeder)
        {
            feeder.isTrainingMode = true;
            if (feeder.Stats is { } stats)
            {
                stats.isLearning = true;
                stats.ToggleOnlyUltraHits(_useUltimatesOnly);
            }
        }
        _controller.noServes = true;
        if (_controller.Player?.Stats is { } playerStats) playerStats.isLearning = true;
    }

    /// <summary>
    /// The listeners are registered on static events, so OnDisable has to remove the same two
    /// handlers or a disabled component would go on counting.
    /// </summary>
    protected override void OnEnable()
    {
        TennisEvent<BallOutOfBounds>.AddListener(OnOutOfBounds);
        TennisEvent<BallHit>.AddListener(OnHit);
    }

    protected override void OnDisable()
    {
        TennisEvent<BallOutOfBounds>.RemoveListener(OnOutOfBounds);
        TennisEvent<BallHit>.RemoveListener(OnHit);
    }

    protected override void OnStart() => StartRoutine(Begin());

    IEnumerator Begin()
    {
        _controller?.Enemy?.StayInServePosition();
        _controller?.Player?.SetTrainingMode();
        yield return Wait.RealSeconds(startDelay);
        if (_movableUI != null)
        {
            _movableUI.ChangeStartPosition(ScreenPosition.Left);
            _movableUI.ChangeEndPosition(ScreenPosition.Center);
        }
        UpdateUI();
        // The players and displays are prepared by now; with this flag set, the first set waits
        // for an outside call to StartTraining.
        if (_dontStartOnLoad) yield break;
        if (dialogue == null)
        {
            StartTraining();
            yield break;
        }
        // The callback is kept by the dialogue, so a later Resume at the end of a set can lead
        // back to StartTraining.
        CoachDialog.Begin(dialogue, () => { CoachDialog.Hide(dialogue); StartTraining(); }, false);
    }

    /// <summary>
    /// Each call starts another Feed, so a previous one must have been stopped first, as
    /// OnOutOfBounds does. Sets begun through the dialogue pass through here and raise onStart
    /// again; sets restarted directly do not.
    /// </summary>
    public void StartTraining()
    {
        onStart.Invoke();
        _controller?.Enemy?.Stats?.ChangeCharacterDifficulty(_desiredEnemyDifficulty);
        if (_controller?.ui is TennisUIManager manager)
        {
            manager.leftRacketButton?.SceneObject.SetActive(true);
            manager.rightRacketButton?.SceneObject.SetActive(true);
        }
        _controller?.ui?.ShowAll();
        StartRoutine(Feed());
        // Setting this after StartRoutine is in time, because Feed waits 1.5 seconds before it
        // first reads the flag.
        _canServe = true;
    }

    /// <summary>
    /// Serves up to _setSize balls, then idles frame by frame instead of ending, until
    /// OnOutOfBounds stops it. The serve count is local, so each new Feed starts again from zero.
    /// </summary>
    IEnumerator Feed()
    {
        yield return Wait.Seconds(1.5f);
        int serves = 0;
        while (true)
        {
            if (!_canServe || serves >= _setSize || _controller == null)
            {
                yield return Wait.NextFrame;
                continue;
            }
            // The machine hits one ball before it picks up the next.
            yield return Wait.Until(() => _controller.Enemy is not { isServing: true } && !_controller.IsServePending);
            // A ball still alive from the previous serve is taken away first, so the new serve
            // does not add a second one.
            if (_controller.ball is { IsDestroyed: false } ball) ball.RemoveInstance();
            _controller.EnemyServe(false);
            serves++;
            _hitTimer = TennisDebugOptions.Instance?.trainingServeSpeed ?? 1.25f;
            yield return Wait.Seconds(_hitTimer);
        }
    }

    /// <summary>
    /// Clears the ball once the player has struck it, and leaves it alone on the opponent's own
    /// hits. Nothing is counted here; the counters move in OnOutOfBounds.
    /// </summary>
    void OnHit(BallHit e)
    {
        if (e.Character.CharacterType == TennisCharacter.Type.Player && _controller?.ball is { IsDestroyed: false } ball) ball.RemoveInstance();
    }

    void OnOutOfBounds(BallOutOfBounds e)
    {
        _counter++;
        _totalCounter++;
        // A ball whose last character is not the player, or is null, raises the total alone and so
        // shows up as a miss.
        if (e.Ball.lastCharacter is { CharacterType: TennisCharacter.Type.Player })
        {
            _hitCounter++;
            _hitCounterTemp++;
        }
        // The displays hold two digits.
        if (_totalCounter >= 100) _totalCounter = 0;
        if (_hitCounter >= 100) _hitCounter = 0;
        UpdateUI();
        // Both sides are whole numbers, so the float comparison is exact. _setSize must be at
        // least 1, since the count is already 1 at the first check.
        if (_counter != _setSize) return;

        // Has to come before the resets below, because the remark is chosen from this set's
        // _counter and _hitCounterTemp.
        ShowMessage();
        StopAllRoutines();
        _counter = 0;
        _canServe = false;
        _hitCounterTemp = 0;
        _setCounter++;
        _controller?.StopGame();
        if (_setCountUntilNextScene != 0 && _setCounter >= _setCountUntilNextScene)
        {
            onFinished.Invoke();
            SaveScoreAndLoadNext();
            return;
        }
        // A missing options instance counts as messages being on. Resuming the dialogue serves
        // nothing by itself: _canServe stays false until its callback reaches StartTraining.
        if (TennisDebugOptions.Instance is not { showTennisMessages: false } && dialogue != null) CoachDialog.Resume(dialogue);
        else
        {
            StartRoutine(Feed());
            _canServe = true;
        }
    }

    public void ShowMessage()
    {
        if (_messageField == null || _messages == null) return;
        // With 9 hits out of 20 the ratio is 0.45 and the remark is a bad one; 10 out of 20 gives
        // 0.5 and a good one. A count of zero skips the division and also draws a good one.
        _messageField.Text = _counter > 0 && _hitCounterTemp / _counter < 0.5f ? _messages.GetBadMessage() : _messages.GetGoodMessage();
    }

    public void UpdateUI()
    {
        // The total returns to 0 at 100 before the hits do, which can make the difference
        // negative. With 60 hits at the hundredth ball it is 0 - 60 = -60, and adding 100 gives
        // the 40 misses to show.
        int misses = _totalCounter - _hitCounter;
        if (misses < 0) misses += 100;
        if (_allCounterLeftText != null) _allCounterLeftText.Text = (misses / 10).ToString();
        if (_allCounterRightText != null) _allCounterRightText.Text = (misses % 10).ToString();
        if (_playerHitCounterLeftText != null) _playerHitCounterLeftText.Text = (_hitCounter / 10).ToString();
        if (_playerHitCounterRightText != null) _playerHitCounterRightText.Text = (_hitCounter % 10).ToString();
    }

    /// <summary>
    /// Without a target scene it returns before storing, so the kept totals from an earlier session
    /// stay as they were.
    /// </summary>
    public void SaveScoreAndLoadNext()
    {
        if (onMaxSetsFinishLoadScene == null) return;
        var store = Engine.Store;
        // Both totals or neither: the coach never reads a hit count without its misses.
        store.Batch(() =>
        {
            store.SetFloat(HitKey, _hitCounter);
            store.SetFloat(MissedKey, _totalCounter - _hitCounter);
        });
        var next = onMaxSetsFinishLoadScene;
        if (dialogue == null)
        {
            this.LoadNextScene(next);
            return;
        }
        // The coach's last words close before the hand-over; the episode goes on in the next scene, so no
        // finished-episode event goes out from here (the dialog hand-over would send one).
        dialogue.ChangeValues(() => { CoachDialog.Hide(dialogue); this.LoadNextScene(next); }, true);
        // Resumed only after ChangeValues, since the callback from Begin would otherwise still
        // apply and start another set.
        CoachDialog.Resume(dialogue);
    }
}

/// <summary>The coach's remarks after a set of the ball machine: good ones and bad ones, one drawn at random.</summary>
public sealed class TennisTrainingMessages : MessageTableAsset
{
    /// <summary>One remark: its authored text and its translation record.</summary>
    public sealed class TennisTrainingMessage(string key, string text, TennisTrainingMessages? owner = null) : Message(key, text, owner);

    public List<TennisTrainingMessage> goodMessages = new(), badMessages = new();

    /// <summary>
    /// Returns the table itself so that calls can be chained, and passes it to the message as its
    /// owner.
    /// </summary>
    public TennisTrainingMessages Good(string key, string text) { goodMessages.Add(new TennisTrainingMessage(key, text, this)); return this; }
    public TennisTrainingMessages Bad(string key, string text) { badMessages.Add(new TennisTrainingMessage(key, text, this)); return this; }

    public string GetGoodMessage() => Pick(goodMessages);
    public string GetBadMessage() => Pick(badMessages);

    // An empty list has nothing to say: the remark stays blank rather than failing the set's end.
    string Pick(List<TennisTrainingMessage> list)
    {
        if (list.Count == 0)
        {
            DebugLog.Warning($"{Name} has no remark to pick from.");
            return "";
        }
        return Read(list[GameRandom.Range(0, list.Count)]);
    }

    /// <summary>
    /// Gives the base class both lists as one sequence, good remarks first; a further list would
    /// have to be joined here too.
    /// </summary>
    protected override IEnumerable<Message> Messages => goodMessages.Concat(badMessages);
}

/// <summary>The ball machine's kept totals on two two-digit displays, for the coach to read out.</summary>
public sealed class Scoreboard : Component
{
    /// <summary>
    /// Despite their names, the _allCounter pair shows the misses, as it does in TennisTraining.
    /// </summary>
    public TextLabel? _allCounterLeftText, _allCounterRightText, _playerHitCounterLeftText, _playerHitCounterRightText;

    protected override void OnStart()
    {
        var store = Engine.Store;
        // An absent key reads as 0. The store holds floats, so the cast restores the whole count
        // before it is split: 37 becomes 3 and 7.
        int hit = (int)store.GetFloat(TennisTraining.HitKey, 0);
        int missed = (int)store.GetFloat(TennisTraining.MissedKey, 0);
        if (_allCounterLeftText != null) _allCounterLeftText.Text = (missed / 10).ToString();
        if (_allCounterRightText != null) _allCounterRightText.Text = (missed % 10).ToString();
        if (_playerHitCounterLeftText != null) _playerHitCounterLeftText.Text = (hit / 10).ToString();
        if (_playerHitCounterRightText != null) _playerHitCounterRightText.Text = (hit % 10).ToString();
    }
}

/// <summary>Starts the tournament's match: the opponent at its medium level, the player serving first.</summary>
public sealed class TournamentManager : Component, ITennisTournament
{
    TennisController? _controller;

    protected override void OnCreate() => _controller = GetComponent<TennisController>();

    public void StartTournament() => StartRoutine(Begin());

    IEnumerator Begin()
    {
        yield return Wait.Seconds(1.5f);
        if (_controller == null)
        {
            DebugLog.Warning($"{Name} has no match to start.");
            yield break;
        }
        // Difficulty and aim are set before StartGame so that they already hold for the first
        // serve.
        _controller.Enemy?.Stats?.ChangeCharacterDifficulty(Difficulty.Level.Medium);
        if (_controller.Player is { } player) player.PositionToHit = Positions.Hit.Enemy;
        _controller.StartGame(_controller.Player);
    }
}
