using System.Collections;
using Extensions;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel;

/// <summary>
/// The final: a word in the stands, then the match against the opponent's medium level. Only a won final
/// goes on to the awards; a lost one offers the final again at once, or the way home (the final waits there
/// to be played later), so the story never crowns a Tomas who lost.
/// </summary>
public sealed class ChapterSceneTennisTournament : ChapterScene
{
    public DialogController? dialogController;
    public TournamentManager? tournament;
    /// <summary>The picture of the stands the talk happens over; it makes way for the match.</summary>
    public MovableObject? standsView;
    /// <summary>The offer after a lost final: play it again, or go home.</summary>
    public MovableObject? lossOffer;
    public HomeButton? homeButton;
    public SceneSO? nextScene;
    /// <summary>Seconds of game time between the last point of a won final and the hand-over.</summary>
    public float delayAfterWin = 1f;
    public CallbackList onMatchStart = new(), onLost = new(), onWon = new();

    TennisController? _controller;
    TennisScore? _score;
    int _playerMatches, _enemyMatches;
    bool _playing, _leaving;

    public int MatchesPlayed { get; private set; }
    public int Losses { get; private set; }
    public bool IsPlaying => _playing;
    public bool IsOfferShown => lossOffer != null && lossOffer.IsShowing();

    protected override void OnCreate()
    {
        _controller = tournament?.GetComponent<TennisController>();
        _score = tournament?.GetComponent<TennisScore>();
    }

    protected override void OnEnable() => TennisEvent<SendInfoMessage>.AddListener(OnInfo);
    protected override void OnDisable() => TennisEvent<SendInfoMessage>.RemoveListener(OnInfo);

    public void StartDialog()
    {
        if (dialogController == null || tournament == null || nextScene == null)
        {
            DebugLog.Warning("The final has no dialog, no match or no next scene.");
            return;
        }
        var dialog = dialogController;
        dialog.Initialize(() =>
        {
            CoachDialog.Hide(dialog);
            if (standsView != null && standsView.IsShowing()) standsView.MoveObject(false, StartMatch);
            else StartMatch();
        }, false);
    }

    /// <summary>Starts a final (the first, or one more after a loss): the score from nought, the opponent at medium.</summary>
    public void StartMatch()
    {
        if (tournament == null || _playing || _leaving) return;
        if (lossOffer != null && lossOffer.IsShowing()) lossOffer.MoveObject(false);
        if (_score?._winner != null) _score._winner.Text = "";
        _playerMatches = _score?.PlayerMatches ?? 0;
        _enemyMatches = _score?.EnemyMatches ?? 0;
        _playing = true;
        MatchesPlayed++;
        onMatchStart.Invoke();
        tournament.StartTournament();
    }

    /// <summary>The offer's other answer: home, where the final can be continued later.</summary>
    public void GoHome()
    {
        if (_leaving) return;
        if (homeButton == null)
        {
            DebugLog.Warning("The final has no way home; the offer stays.");
            return;
        }
        _leaving = true;
        homeButton.GoHome();
    }

    void OnInfo(SendInfoMessage message)
    {
        if (_playing && message.Data.type == InfoData.Type.GameEnd) StartRoutine(AfterMatch());
    }

    IEnumerator AfterMatch()
    {
        // The match's end routine shows the end message and stops the match once it clears; this follows it.
        var info = _controller?._serveUI;
        if (info != null)
        {
            yield return Wait.Until(() => !info.isClear);
            yield return Wait.Until(() => info.isClear);
        }
        yield return Wait.NextFrame;
        _playing = false;
        bool won = _score != null && _score.PlayerMatches > _playerMatches;
        if (!won && (_score == null || _score.EnemyMatches <= _enemyMatches))
            DebugLog.Warning("The final ended without a winner on the score; it is offered again.");
        if (won)
        {
            onWon.Invoke();
            yield return Wait.Seconds(delayAfterWin);
            if (_leaving || nextScene == null) yield break;
            _leaving = true;
            this.LoadNextScene(nextScene);
            yield break;
        }
        Losses++;
        onLost.Invoke();
        lossOffer?.MoveObject(true);
    }
}
