using System.Collections;
using Extensions;
using Ostrel.Platform;
using Ostrel.Tennis.Events;
using Translations;

namespace Ostrel.Tennis;

/// <summary>
/// Runs one match: who serves, whose turn it is to hit, the serve sequence (both placed, the server
/// announced, the player's tap awaited, the ball made and hit), the end of each rally, the change of server
/// after each game, and the end of the match. Points are counted by the score on the same object, which asks
/// for each next serve.
/// </summary>
public sealed class TennisController : Component
{
    public MovableObject? borderMovableObject;
    public ITennisMatchUI? _ui;
    public ITennisInfoPanel? _serveUI;
    public PlayerCharacter? _playerCharacter;
    public EnemyCharacter? _enemyCharacter;
    public float _responseTime = 0.5f;
    public float _doubleClickTime = 0.3f;
    public bool isTutorial;
    public bool moveBorder = true;
    public SceneSO? _sceneToLoadAfterGame;
    public ITennisCameraMove? _cameraMove;
    bool _noServes;
    TennisCharacter? _servingCharacter;
    bool _isPlayerTurn;
    bool _serveStarted;
    TennisBall? _ball;
    bool _isSideRight;
    bool _firstServeAfterSwitch;
    RoutineHandle? _serveLock;
    // The server's own aim while its serve spot's aim stands in for it, until the serve is hit.
    (TennisCharacter server, Positions.Hit aim)? _aimBeforeServe;
    public ITennisMessages? messages;

    public bool noServes { get => _noServes; set => _noServes = value; }
    public ITennisMatchUI? ui => _ui;
    public bool IsPlayerTurn { get => _isPlayerTurn; set => _isPlayerTurn = value; }
    /// <summary>The ball of the current rally; it may have been destroyed since.</summary>
    public TennisBall? ball => _ball;
    public bool ballOutOfBounds { get; set; }
    public float responseTime => _responseTime;
    public float doubleClickTime => _doubleClickTime;
    public bool isSideRight { get => _isSideRight; set => _isSideRight = value; }
    public PlayerCharacter? Player => _playerCharacter;
    public EnemyCharacter? Enemy => _enemyCharacter;
    public TennisCharacter? ServingCharacter => _servingCharacter;
    public bool ServeStarted => _serveStarted;
    public bool FirstServeAfterSwitch => _firstServeAfterSwitch;
    /// <summary>A serve sequence is pending: another request does nothing until it ends.</summary>
    public bool IsServePending => _serveLock is { IsRunning: true };

    /// <summary>The info panel is clear; a match without one never waits on it.</summary>
    bool InfoClear => _serveUI?.isClear ?? true;

    protected override void OnStart()
    {
        _cameraMove?.Play();
        if (!isTutorial && moveBorder) borderMovableObject?.MoveObject(() => { });
        ballOutOfBounds = false;
        if (_ui != null)
        {
            _ui.SceneObject.SetActive(true);
            _ui.Initialize(this);
        }
        if (_playerCharacter == null || _enemyCharacter == null)
            DebugLog.Warning($"{Name} is missing a character; the match cannot be played.");
        _playerCharacter?.Initialize(this);
        _enemyCharacter?.Initialize(this);
    }

    protected override void OnEnable()
    {
        TennisEvent<BallOutOfBounds>.AddListener(OnOutOfBounds);
        TennisEvent<SendInfoMessage>.AddListener(OnGameEnd);
        if (GameTime.IsPaused) GameTime.TogglePause();
    }

    protected override void OnDisable()
    {
        TennisEvent<BallOutOfBounds>.RemoveListener(OnOutOfBounds);
        TennisEvent<SendInfoMessage>.RemoveListener(OnGameEnd);
        if (GameTime.IsPaused) GameTime.TogglePause();
    }

    public void StartGame(TennisCharacter? character)
    {
        if (character != null && character == _playerCharacter) PlayerServe(false);
        else EnemyServe(false);
        _ui?.ShowAll();
    }

    public void PlayerServe(bool tutorial) => ServeFrom(_playerCharacter);
    public void EnemyServe(bool tutorial) => ServeFrom(_enemyCharacter);

    void ServeFrom(TennisCharacter? server)
    {
        _servingCharacter = server;
        StopEverything();
        NextServe();
    }

    /// <summary>Starts the serve sequence for the current server, unless one is already pending.</summary>
    public void NextServe()
    {
        if (_servingCharacter == null)
        {
            DebugLog.Warning($"{Name} has nobody to serve; no serve starts.");
            return;
        }
        var handle = StartRoutine(ServeSequence(_servingCharacter));
        // A request refused because a sequence is pending leaves that sequence's lock in place.
        if (handle is { IsRunning: true }) _serveLock = handle;
    }

    public void StopGame()
    {
        StopEverything();
        _playerCharacter?.Wait();
        _enemyCharacter?.Wait();
        GetComponent<ITennisScore>()?.ResetScore();
    }

    public void Restart() => StopGame();

    public void TogglePause() => GameTime.TogglePause();

    /// <summary>After a game: the side-switch splash, and the other character serves next.</summary>
    public void SwitchSides()
    {
        new ShowSplashscreen(TennisCharacter.Type.Undefined).FireEvent();
        _firstServeAfterSwitch = true;
        _servingCharacter = _servingCharacter == _playerCharacter ? _enemyCharacter : _playerCharacter;
    }

    public void ToggleCharacterWait()
    {
        _playerCharacter?.Wait();
        _enemyCharacter?.Wait();
    }

    public bool CanPlayerStartServe() => _isPlayerTurn && _serveStarted && _playerCharacter is { isServing: false };

    // Stopping the routines ends a pending sequence, so its lock goes with it: the next request serves. A serve
    // cut short also gives the server back its own aim; kept, the serve's aim would decide all its later shots.
    void StopEverything()
    {
        StopAllRoutines();
        _serveLock = null;
        if (_aimBeforeServe is var (server, aim))
        {
            server.PositionToHit = aim;
            server.isServing = false;
            _aimBeforeServe = null;
        }
        _playerCharacter?.StopAllRoutines();
        _enemyCharacter?.StopAllRoutines();
    }

    IEnumerator ServeSequence(TennisCharacter server)
    {
        _playerCharacter?.StopAllRoutines();
        _enemyCharacter?.StopAllRoutines();
        if (IsServePending) yield break;
        var aim = server.PositionToHit;
        _aimBeforeServe = (server, aim);
        bool playerServes = server == _playerCharacter;
        Place(playerServes);

        if (playerServes)
        {
            yield return Wait.Seconds(0.1f);
            yield return Wait.Until(() => InfoClear);
            _ui?.ToggleRacketLock(false);
            _isPlayerTurn = true;
            _serveStarted = true;
            Announce(server);
            yield return Wait.Until(() => server.isServing);
            _isPlayerTurn = false;
            server.spriteChanger?.ChangeToServe();
            yield return Wait.Seconds(0.8f);
        }
        else
        {
            yield return Wait.Until(() => InfoClear);
            server.isServing = true;
            Announce(server);
            yield return Wait.Until(() => InfoClear);
            _ui?.ToggleRacketLock(false);
            if (_noServes)
            {
                server.spriteChanger?.ChangeToPickUp();
                yield return Wait.Seconds(0.5f);
            }
            else
            {
                server.spriteChanger?.ChangeToServe();
                yield return Wait.Seconds(0.8f);
            }
        }

        var spawned = GetComponent<BallSpawner>()?.SpawnBall();
        if (spawned == null) DebugLog.Warning($"{Name} has no ball to serve; the point is not played.");
        else
        {
            _ball = spawned.Initialize(GetComponent<TrajectoryCalculator>());
            server.HitBall(spawned);
        }
        ballOutOfBounds = false;
        server.isServing = false;
        if (playerServes) _serveStarted = false;
        else _isPlayerTurn = true;
        server.PositionToHit = aim;
        _aimBeforeServe = null;
        _serveLock = null;
    }

    void Place(bool playerServes)
    {
        var player = _playerCharacter;
        var enemy = _enemyCharacter;
        if (_firstServeAfterSwitch)
        {
            _firstServeAfterSwitch = false;
            if (playerServes) { player?.PositionAfterSwitch(Positions.Serve.Right); enemy?.PositionAfterSwitch(Positions.Serve.Left, false); }
            else { enemy?.PositionAfterSwitch(Positions.Serve.Left, true); player?.PositionAfterSwitch(Positions.Serve.Right); }
            return;
        }
        player?.ResetServe(playerServes);
        enemy?.ResetServe(!playerServes);
    }

    void Announce(TennisCharacter server)
    {
        string message = messages?.ServeAnnouncement ?? "";
        string text = TranslationManager.GetCurrentLanguage() == TranslationManager.Languages.EN ? server.Name + message : message + server.Name;
        new SendInfoMessage(text, InfoData.Type.Serve).FireEvent();
    }

    void OnOutOfBounds(BallOutOfBounds e)
    {
        ballOutOfBounds = true;
        _playerCharacter?.LockActions();
    }

    void OnGameEnd(SendInfoMessage message)
    {
        if (message.Data.type == InfoData.Type.GameEnd) StartRoutine(EndOfMatch());
    }

    IEnumerator EndOfMatch()
    {
        // The end message shows, then clears; without an info panel there is nothing to wait for.
        if (_serveUI != null)
        {
            yield return Wait.Until(() => !InfoClear);
            yield return Wait.Until(() => InfoClear);
        }
        var score = GetComponent<ITennisScore>();
        if (score is { isGameEndless: true })
        {
            score.ResetScore();
            yield break;
        }
        StopGame();
        if (GetComponent<ITennisTournament>() == null) _ui?.ShowToggler();
        if (_sceneToLoadAfterGame != null) this.LoadNextScene(_sceneToLoadAfterGame);
    }
}
