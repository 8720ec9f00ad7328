/*
 * Turns each BallOutOfBounds event into a point and all that follows from it. OnOutOfBounds judges
 * the rally and sends the fault messages, then AddPlayerScore or AddEnemyScore raises the score
 * and calls ScoreManagement, which settles advantage, deuce and games. A won game goes through
 * HasGameEnded: if the match is over the chain stops there, otherwise NextGame switches sides and
 * clears the points, and the controller is asked for the next serve. Faults are sent before the
 * score changes, so they are announced ahead of the game or advantage they cause.
 */
using Ostrel.Platform;
using Ostrel.Tennis.Events;
using Translations;
using static Ostrel.Tennis.TennisMessages;

namespace Ostrel.Tennis;

/// <summary>
/// Counts the match: who won each rally (from where the last hitter aimed), points 0 to 40 shown as dots,
/// advantage and deuce, games and matches; announces each of them, hands the serve over after each game,
/// decides the end of the match and starts the next serve.
/// </summary>
public sealed class TennisScore : Component, ITennisScore
{
    public bool _endlessGame;
    public GameCounter? _playerCounter, _enemyCounter;
    public TextLabel? _winner;
    /// <summary>
    /// Needs to be at least 1: at 0 the enemy test in MatchOver matches after the first game,
    /// whoever won it. With the defaults one won game ends the match, before the total can reach
    /// _maxGameCounter.
    /// </summary>
    public int _gamesToWin = 1;
    public int _maxGameCounter = 2;
    /// <summary>
    /// These show games and matches, not points: RefreshScoreUI writes games to the player's right
    /// and the enemy's left label, and matches to the other two.
    /// </summary>
    public TextLabel? _pointScoreLeftPlayer, _pointScoreRightPlayer, _pointScoreLeftEnemy, _pointScoreRightEnemy;
    /// <summary>
    /// Runs from 0 to 3 within a game; a rally won at 3 raises the game point score instead.
    /// </summary>
    int _playerPointScore, _enemyPointScore;
    /// <summary>
    /// The advantage, which starts only once that side has 3 points: 1 wins the game if the other
    /// side has 2 points or fewer, otherwise it takes 2 against 0.
    /// </summary>
    int _playerGamePointScore, _enemyGamePointScore;
    int _playerGameScore, _enemyGameScore;
    /// <summary>
    /// Matches won. ResetScore leaves these alone, so they add up from one match to the next.
    /// </summary>
    int _playerSetScore, _enemySetScore;
    TennisController? _controller;

    public bool isGameEndless => _endlessGame;
    public int PlayerPoints => _playerPointScore;
    public int EnemyPoints => _enemyPointScore;
    public int PlayerAdvantage => _playerGamePointScore;
    public int EnemyAdvantage => _enemyGamePointScore;
    public int PlayerGames => _playerGameScore;
    public int EnemyGames => _enemyGameScore;
    public int PlayerMatches => _playerSetScore;
    public int EnemyMatches => _enemySetScore;

    protected override void OnCreate() => _controller = GetComponent<TennisController>();

    protected override void OnStart()
    {
        ResetScore();
        if (_winner != null) _winner.Text = "";
    }

    protected override void OnEnable() => TennisEvent<BallOutOfBounds>.AddListener(OnOutOfBounds);
    protected override void OnDisable() => TennisEvent<BallOutOfBounds>.RemoveListener(OnOutOfBounds);

    /// <summary>
    /// A missing controller, table or kind gives an empty text, and the message is still sent.
    /// </summary>
    string Message(TennisMessageType type) => _controller?.messages is TennisMessages table ? table.GetTennisMessageByType(type) ?? "" : "";
    string EnemyName => _controller?.Enemy?.Name ?? "";
    static bool English => TranslationManager.GetCurrentLanguage() == TranslationManager.Languages.EN;

    static void Send(string text, InfoData.Type type) => new SendInfoMessage(text, type).FireEvent();

    void OnOutOfBounds(BallOutOfBounds e)
    {
        var hitter = e.Ball.lastCharacter;
        // A ball with no last hitter brings no fault, no point and no new serve.
        if (hitter == null) return;
        var aim = hitter.LastHitPosition;
        if (hitter.CharacterType == TennisCharacter.Type.Enemy)
        {
            if (aim == Positions.Hit.Net)
            {
                Send(Message(TennisMessageType.ON_NET_HIT), InfoData.Type.Fault);
                Send(EnemyName + Message(TennisMessageType.ENEMY_SKILL_MISS), InfoData.Type.Fault);
                AddPlayerScore();
                return;
            }
            Send(Message(TennisMessageType.OUT_OF_BOUNDS), InfoData.Type.Fault);
            switch (aim)
            {
                // The shot was aimed into the player's court, so the rally ended because the
                // player did not return it, and the hitter scores.
                case Positions.Hit.Player or Positions.Hit.PlayerRight or Positions.Hit.PlayerLeft:
                    Send(Message(TennisMessageType.PLAYER_HEALTH_MISS), InfoData.Type.Fault);
                    AddEnemyScore();
                    break;
                case Positions.Hit.PlayerOutside:
                    Send(EnemyName + Message(TennisMessageType.ENEMY_SKILL_MISS), InfoData.Type.Fault);
                    AddPlayerScore();
                    break;
            }
            return;
        }
        if (aim == Positions.Hit.Net)
        {
            Send(Message(TennisMessageType.ON_NET_HIT), InfoData.Type.Fault);
            Send(Message(TennisMessageType.PLAYER_SKILL_MISS), InfoData.Type.Fault);
            AddEnemyScore();
            return;
        }
        Send(Message(TennisMessageType.OUT_OF_BOUNDS), InfoData.Type.Fault);
        switch (aim)
        {
            case Positions.Hit.Enemy or Positions.Hit.EnemyRight or Positions.Hit.EnemyLeft:
                Send(EnemyName + Message(TennisMessageType.ENEMY_HEALTH_MISS), InfoData.Type.Fault);
                AddPlayerScore();
                break;
            case Positions.Hit.EnemyOutside or Positions.Hit.EnemyOutsideRight:
                Send(Message(TennisMessageType.PLAYER_SKILL_MISS), InfoData.Type.Fault);
                AddEnemyScore();
                break;
        }
    }

    public void AddPlayerScore()
    {
        _playerCounter?.AddGame();
        if (_playerPointScore < 3) _playerPointScore++;
        else _playerGamePointScore++;
        ScoreManagement();
    }

    public void AddEnemyScore()
    {
        _enemyCounter?.AddGame();
        if (_enemyPointScore < 3) _enemyPointScore++;
        else _enemyGamePointScore++;
        ScoreManagement();
    }

    void PlayerWinsGame()
    {
        _playerGameScore++;
        Send(Message(TennisMessageType.PLAYER_GAME_POINT_ADDED), InfoData.Type.Rule);
        // NextGame clears the counter straight after this, so the extra mark remains only when the
        // match ends here.
        _playerCounter?.AddGame();
    }

    void EnemyWinsGame()
    {
        _enemyGameScore++;
        Send(EnemyName + Message(TennisMessageType.ENEMY_GAME_POINT_ADDED), InfoData.Type.Rule);
        _enemyCounter?.AddGame();
    }

    void NextGame()
    {
        _controller?.SwitchSides();
        ResetScoreSoft();
    }

    /// <summary>
    /// At 3 points to 1, a rally won by the player sets the advantage to 1 and wins the game, as
    /// the enemy has 2 points or fewer. At 3 to 3 the same rally only announces the advantage; the
    /// next one makes it either 2 to 0, which wins, or 1 to 1, which is deuce. After NextGame all
    /// points are 0, so the remaining tests fail and control falls through to NextServe.
    /// </summary>
    public void ScoreManagement()
    {
        RefreshScoreUI();
        // A game won from an advantage can end the match like any other: then nobody serves again.
        if (_playerGamePointScore == 2 && _enemyGamePointScore == 0)
        {
            PlayerWinsGame();
            if (HasGameEnded()) return;
            NextGame();
        }
        if (_enemyGamePointScore == 2 && _playerGamePointScore == 0)
        {
            EnemyWinsGame();
            if (HasGameEnded()) return;
            NextGame();
        }
        bool deuceCheck = true;
        if (_enemyGamePointScore == 1 && _playerPointScore <= 2)
        {
            EnemyWinsGame();
            if (HasGameEnded()) return;
            NextGame();
        }
        if (_playerGamePointScore == 1)
        {
            if (_enemyPointScore <= 2)
            {
                PlayerWinsGame();
                if (HasGameEnded()) return;
                NextGame();
            }
            else if (_enemyGamePointScore == 0) Send(Message(TennisMessageType.PLAYER_GAME_POINT), InfoData.Type.Rule);
            else deuceCheck = false;
        }
        if (deuceCheck && _playerGamePointScore == 0 && _enemyGamePointScore == 1)
        {
            string message = Message(TennisMessageType.ENEMY_GAME_POINT);
            // The enemy's name goes before the text in English and after it in other languages.
            Send(English ? EnemyName + message : message + EnemyName, InfoData.Type.Rule);
        }
        if (_playerPointScore == 3 && _enemyPointScore == 3 && _playerGamePointScore == 1 && _enemyGamePointScore == 1)
        {
            Send(Message(TennisMessageType.DEUCE), InfoData.Type.Message);
            // Points stay at 3 each, so the next rally won gives an advantage again.
            _playerGamePointScore = _enemyGamePointScore = 0;
        }
        _controller?.NextServe();
    }

    /// <summary>Whether the match is over; announces its end when it is.</summary>
    public bool HasGameEnded()
    {
        // More than a query: on a win MatchOver sends the end message and raises the match count,
        // so ask once per game won. A second call would count the same match twice.
        bool ended = MatchOver();
        // The labels were written before this game was won; a match that ends here shows its last game too.
        if (ended) RefreshScoreUI();
        return ended;
    }

    bool MatchOver()
    {
        if (_endlessGame) return false;
        // An exact match is enough because games rise one at a time and are checked after each.
        if (_enemyGameScore == _gamesToWin)
        {
            string text = Message(TennisMessageType.ENEMY_WIN);
            Send(text, InfoData.Type.GameEnd);
            _enemySetScore++;
            if (_winner != null) _winner.Text = text;
            return true;
        }
        if (_playerGameScore == _gamesToWin)
        {
            string text = Message(TennisMessageType.PLAYER_WIN);
            Send(text, InfoData.Type.GameEnd);
            _playerSetScore++;
            if (_winner != null) _winner.Text = text;
            return true;
        }
        if (_playerGameScore + _enemyGameScore == _maxGameCounter)
        {
            Send(Message(TennisMessageType.PLAYER_WIN), InfoData.Type.GameEnd);
            DebugLog.Info("Return/end the game here");
            return true;
        }
        return false;
    }

    public void ResetScoreSoft()
    {
        _playerCounter?.ClearCounter();
        _enemyCounter?.ClearCounter();
        _playerPointScore = _enemyPointScore = 0;
        _playerGamePointScore = _enemyGamePointScore = 0;
        RefreshScoreUI();
    }

    public void ResetScore()
    {
        // Games are cleared first because ResetScoreSoft ends by writing the labels.
        _playerGameScore = _enemyGameScore = 0;
        ResetScoreSoft();
    }

    public void RefreshScoreUI()
    {
        if (_pointScoreRightPlayer != null) _pointScoreRightPlayer.Text = _playerGameScore.ToString();
        if (_pointScoreLeftEnemy != null) _pointScoreLeftEnemy.Text = _enemyGameScore.ToString();
        if (_pointScoreLeftPlayer != null) _pointScoreLeftPlayer.Text = _playerSetScore.ToString();
        if (_pointScoreRightEnemy != null) _pointScoreRightEnemy.Text = _enemySetScore.ToString();
    }
}
