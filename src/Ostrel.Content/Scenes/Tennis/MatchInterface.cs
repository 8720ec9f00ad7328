using System.Numerics;
using Extensions;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Content.Scenes.Tennis;

/// <summary>The parts of a match's interface that scenes, the robot and tests reach for.</summary>
public sealed record MatchUi(Court Court, TennisUIManager Manager, TennisButton Left, TennisButton Right, TennisInfo Info, TennisScore Score,
    UltimateController Ultimate, SplashscreenController Splashes, IReadOnlyList<Splashscreen> Overlays, TennisScoreboard Scoreboard,
    ValueBar Health, ValueBar Skill, RacketKeys Keys, RacketMovableObject Reveal);

/// <summary>
/// The match interface as a phone shows it, over the court: the scoreboard at the top (names, point dots,
/// games and matches), the info panel under it, the health and skill bars, the two racket buttons at the
/// bottom with the ultimate meter rising behind each racket, the pause button, the lesson's racket reveal,
/// and the splash screens.
/// </summary>
public static class MatchInterface
{
    public static readonly TextPackage Texts = new("Tennis");
    public const float RacketWidth = 400f;
    /// <summary>The meter's full height: it starts this far below the racket button's top.</summary>
    public const float MeterHeight = -UltimateController.Empty;
    public const int DotsPerRow = 5;

    /// <summary>
    /// A match with the full interface on the seaside club's court or the tournament's: the players in their
    /// costumes (<paramref name="skin"/>), the score to <paramref name="gamesToWin"/> games, every part of the interface.
    /// </summary>
    public static MatchUi BuildMatch(Difficulty playerStats, Difficulty enemyStats, CourtSurroundings surroundings, string playerArt, string enemyArt,
        TennisSkin skin, int gamesToWin, TennisMessages messages)
    {
        var court = TennisCourt.BuildCourt(playerStats, enemyStats, surroundings, playerArt, enemyArt, (root, art, enemy) =>
        {
            root.Add<TennisSpriteChanger>(f => { f._skinObjects = Costumes.For(art); f._timeToShow = 0.35f; });
            var character = root.GetComponent<TennisCharacter>()!;
            character._sceneSkin = skin;
            if (enemy) root.Add<UltimateHitHelper>(u => u._threshold = 7);
            root.Add<SplashscreenShowHelper>(h => { h._showOnBallHits = !enemy; h._showOnUltimateHits = true; h._hitsBetweenConsecutiveShowing = 12; h._firstHitDelay = 4; });
        });
        court.Controller.SceneObject.Add<TennisScore>(s => { s._gamesToWin = gamesToWin; s._maxGameCounter = gamesToWin * 2 - 1; });
        MatchSounds.Add(court, surroundings);
        return Build(court, messages);
    }

    public static MatchUi Build(Court court, TennisMessages messages)
    {
        var controller = court.Controller;
        var canvas = Ui.Canvas("Match Canvas", sortingOrder: 0);
        var interfaceRoot = Ui.Fill(canvas, "Match Interface");

        // Scoreboard.
        var board = Ui.Rect(interfaceRoot, "Scoreboard", new Vector2(1000, 230), new Vector2(0, -40), new Vector2(0.5f, 1));
        Ui.Panel(board);
        var (playerName, playerDots, playerGames, playerMatches) = ScoreRow(board, "Player Row", 45, Palette.Sea);
        var (enemyName, enemyDots, enemyGames, enemyMatches) = ScoreRow(board, "Enemy Row", -45, Palette.Accent);
        var boardMover = Windows.Sliding(board, ScreenPosition.Up);
        var scoreboard = board.Add<TennisScoreboard>(s => { s._controller = controller; s._playerNameText = playerName; s._enemyNameText = enemyName; });

        var score = controller.GetComponent<TennisScore>() ?? controller.SceneObject.Add<TennisScore>(_ => { });
        score._playerCounter = playerDots;
        score._enemyCounter = enemyDots;
        score._pointScoreRightPlayer = playerGames;
        score._pointScoreLeftPlayer = playerMatches;
        score._pointScoreLeftEnemy = enemyGames;
        score._pointScoreRightEnemy = enemyMatches;

        // Info panel.
        var infoHolder = Ui.Rect(interfaceRoot, "Info", new Vector2(840, 150), new Vector2(-70, -300), new Vector2(0.5f, 1));
        var infoPanel = Ui.Fill(infoHolder, "Info Panel");
        infoPanel.Add<Image>(i => { i.Colour = Palette.Night.WithAlpha(0.82f); i.CornerRadius = 40; i.RaycastTarget = false; });
        var infoText = Ui.Label(Ui.Fill(infoPanel, "Info Text", 20), "", Ui.TextSize, Colour.White, bold: true);
        var winner = Ui.Label(interfaceRoot, "Winner", "", new Vector2(900, 90), new Vector2(0, -480), Ui.TitleSize, Palette.Lines, bold: true, anchor: new Vector2(0.5f, 1));
        score._winner = winner;
        var info = infoHolder.Add<TennisInfo>(i => { i._infoText = infoText; i._infoObject = infoPanel; i._timeToShow = 1.2f; });

        // Health and skill bars, above the rackets.
        var health = Bar(interfaceRoot, "Health Bar", Ostrel.Tennis.Events.StatType.Health, new Vector2(-265, 440), Palette.Confirm);
        var skill = Bar(interfaceRoot, "Skill Bar", Ostrel.Tennis.Events.StatType.Skill, new Vector2(265, 440), Palette.Sun);

        // Racket buttons with their meters.
        var (leftMover, left, leftMask) = Racket(interfaceRoot, "LeftRacketButton", TennisButton.Side.Left, new Vector2(-265, 90));
        var (rightMover, right, rightMask) = Racket(interfaceRoot, "RightRacketButton", TennisButton.Side.Right, new Vector2(265, 90));
        var ultimate = interfaceRoot.Add<UltimateController>(u =>
        {
            u._load = Palette.Sun; u._ultraEnabledColor = Palette.Accent;
            u._leftRacketMask = leftMask; u._rightRacketMask = rightMask; u._leftButton = left; u._rightButton = right;
        });

        var manager = interfaceRoot.Add<TennisUIManager>(m =>
        {
            m._timeToDelay = 0.2f; m._scoreboard = boardMover; m._leftRacket = leftMover; m._rightRacket = rightMover;
            m._healthBar = health.mover; m._skillBar = skill.mover;
        });
        var keys = interfaceRoot.Add<RacketKeys>(k => { k.left = left; k.right = right; });
        // The reveal flies down over a lesson's opening dialog, so it has a canvas of its own above the
        // dialogs; it lies over the interface exactly, so the racket's place is the same in both.
        var revealLayer = Ui.Fill(Ui.Canvas("Racket Reveal Canvas", RevealSortingOrder), "Racket Reveal Layer");
        var reveal = RacketReveal(revealLayer, right);

        // The pause button; Escape does the same.
        var pause = Buttons.Icon(interfaceRoot, "PauseButton", "Settings", new Vector2(-40, -320), new Vector2(1, 1), size: 110);
        var pauseKey = interfaceRoot.Add<PauseKey>(_ => { });
        pause.OnClick.Add(() => pauseKey.Toggle());

        // Splash screens above everything else of the match.
        var (splashes, overlays) = Splashes(court);

        controller._ui = manager;
        controller._serveUI = info;
        controller.messages = messages;
        var ui = new MatchUi(court, manager, left, right, info, score, ultimate, splashes, overlays, scoreboard, health.bar, skill.bar, keys, reveal);
        interfaceRoot.Add<LessonRacketReveal>(l => l.ui = ui);
        return ui;
    }

    /// <summary>
    /// The lesson's racket reveal, at rest until readied (<see cref="ReadyReveal"/>; a lesson's match plays
    /// it as it begins): a large right racket over the court that flies down into the right racket's place
    /// and hands over to it; the right racket then glows in and out until it is tapped.
    /// </summary>
    static RacketMovableObject RacketReveal(SceneObject layer, TennisButton right)
    {
        var racket = right.SceneObject;
        var place = racket.RectTransform!.AnchoredPosition + new Vector2(0, MeterHeight / 2);
        var o = Ui.Rect(layer, "Racket Reveal", new Vector2(RevealSize, RevealSize), RevealStart, new Vector2(0.5f, 0));
        // Grows and shrinks about its middle, as the racket picture it lands on does.
        o.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        Ui.Picture(o, "UI/Racket_Right.svg", default, Colour.White, 0, Palette.Accent).RaycastTarget = false;
        o.Add<CanvasGroup>(g => { g.Alpha = 0; g.BlocksRaycasts = false; });
        // Real time: the lesson may hold the match still while the racket comes.
        var mover = o.Add<MovableObject>(m => { m._timeToMove = 1f; m._useUnscaledTime = true; });

        var visual = racket.Find("Racket")!;
        visual.Add<CanvasGroup>(g => g.BlocksRaycasts = false);
        var visualMover = visual.Add<MovableObject>(m => { m._timeToMove = 0.35f; m._useUnscaledTime = true; });

        var glow = racket.Find("Glow")!;
        var glowMover = glow.Add<MovableObject>(m =>
        {
            m._changeScale = true; m._startScale = 1f; m._endScale = 1.06f;
            m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 0.6f;
            m._timeToMove = 0.45f;
        });
        var pulse = glow.Add<ButtonScaleAnimation>(b => { b._animationTime = 0.45f; b._objectsToAnimateInsideButton = [glowMover]; });
        // The first tap ends the glow, as it ends the racket's own pulse.
        racket.GetComponent<Button>()!.OnClick.Add(() =>
        {
            if (!pulse.IsPulsing) return;
            pulse.StopAnimation();
            glowMover.MoveObject(false);
        });
        return o.Add<RacketMovableObject>(r =>
        {
            r.movableObject = mover; r.rightRacketMovableObject = visualMover; r.animation = pulse;
            r.rightRacketButton = racket.GetComponent<Button>(); r.endPos = place; r.endScale = RevealEndScale;
        });
    }

    public const float RevealSize = 580f;
    /// <summary>Above the dialogs of a lesson (10), below the splash screens (20).</summary>
    public const int RevealSortingOrder = 15;
    /// <summary>The picture lands at the racket picture's size (290 of its 580).</summary>
    public const float RevealEndScale = 0.5f;
    public static readonly Vector2 RevealStart = new(0, 1100);

    /// <summary>
    /// Readies the racket reveal: the large racket over the court, the right racket's picture faded out and
    /// its button closed until the reveal hands over. A reveal that has already played is not readied again
    /// (its button would stay closed).
    /// </summary>
    public static bool ReadyReveal(MatchUi ui)
    {
        var reveal = ui.Reveal;
        if (reveal.HasRevealed)
        {
            DebugLog.Info("The racket reveal has already played in this match.");
            return false;
        }
        var o = reveal.SceneObject;
        o.RectTransform!.AnchoredPosition = RevealStart;
        o.Transform.LocalScale = new Vector3(1, 1, 0);
        o.GetComponent<CanvasGroup>()!.Alpha = 1;
        ui.Right.SceneObject.Find("Racket")!.GetComponent<CanvasGroup>()!.Alpha = 0;
        if (ui.Right.button is { } button) button.Interactable = false;
        return true;
    }

    static (TextLabel name, GameCounter dots, TextLabel games, TextLabel matches) ScoreRow(SceneObject board, string name, float y, Colour colour)
    {
        var row = Ui.Rect(board, name, new Vector2(920, 80), new Vector2(0, y));
        var tab = Ui.Rect(row, "Tab", new Vector2(16, 64), new Vector2(-452, 0));
        tab.Add<Image>(i => { i.Colour = colour; i.CornerRadius = 8; });
        var label = Ui.Label(row, "Name", "", new Vector2(330, 80), new Vector2(-260, 0), Ui.TextSize, Palette.Text, TextAnchor.MiddleLeft, bold: true);
        var dots = new Image[DotsPerRow];
        var active = new Sprite("UI/TennisBall.svg");
        for (int i = 0; i < DotsPerRow; i++)
        {
            var dot = Ui.Rect(row, $"Dot {i}", new Vector2(50, 50), new Vector2(-40 + i * 62, 0));
            dots[i] = dot.Add<Image>(im => { im.Colour = Colour.White; im.PreserveAspect = true; im.RaycastTarget = false; });
        }
        var inactive = new Sprite("UI/Dot_Empty.svg");
        foreach (var dot in dots) dot.Sprite = inactive;
        var counter = row.Add<GameCounter>(c => { c._counter = dots; c._activeSprite = active; c._inactiveSprite = inactive; });
        var gamesBox = Ui.Rect(row, "Games Box", new Vector2(84, 70), new Vector2(330, 0));
        gamesBox.Add<Image>(i => { i.Colour = Palette.Night; i.CornerRadius = 14; });
        var games = Ui.Label(Ui.Fill(gamesBox, "Games"), "0", Ui.TextSize, Colour.White, bold: true);
        var matches = Ui.Label(row, "Matches", "0", new Vector2(70, 70), new Vector2(425, 0), Ui.SmallTextSize, Palette.SecondaryText, bold: true);
        return (label, counter, games, matches);
    }

    static (ValueBar bar, MovableObject mover) Bar(SceneObject parent, string name, Ostrel.Tennis.Events.StatType stat, Vector2 at, Colour colour)
    {
        var o = Ui.Rect(parent, name, new Vector2(460, 70), at, new Vector2(0.5f, 0));
        o.Add<Image>(i => { i.Colour = Palette.Night.WithAlpha(0.55f); i.CornerRadius = 35; i.RaycastTarget = false; });
        var full = Ui.Rect(o, "Icon Full", new Vector2(44, 44), new Vector2(-195, 0));
        var fullImage = full.Add<Image>(i => { i.Colour = colour; i.CornerRadius = 22; i.RaycastTarget = false; });
        var empty = Ui.Rect(o, "Icon Empty", new Vector2(44, 44), new Vector2(-195, 0));
        var emptyImage = empty.Add<Image>(i => { i.Colour = Palette.Disabled; i.CornerRadius = 22; i.RaycastTarget = false; });
        empty.SetActive(false);
        Texts.Label(o, $"Bar_{stat}", stat == Ostrel.Tennis.Events.StatType.Health ? "Jėgos" : "Įgūdžiai", new Vector2(160, 40), new Vector2(-80, 50), 30, Colour.White, TextAnchor.MiddleLeft, bold: true);
        var track = Ui.Rect(o, "Track", new Vector2(350, 26), new Vector2(30, 0));
        track.Add<Image>(i => { i.Colour = Colour.White.WithAlpha(0.3f); i.CornerRadius = 13; i.RaycastTarget = false; });
        var fill = Ui.Fill(track, "Fill");
        fill.Add<Image>(i => { i.Colour = colour; i.CornerRadius = 13; i.RaycastTarget = false; });
        var slider = track.Add<Slider>(s => { s.FillRect = fill.RectTransform; s.Interactable = false; s.SetValueWithoutNotify(0.5f); });
        var bar = o.Add<ValueBar>(b => { b._type = stat; b._valueBar = slider; b._iconFull = fullImage; b._iconEmpty = emptyImage; });
        return (bar, Windows.Sliding(o, ScreenPosition.Down));
    }

    static (MovableObject mover, TennisButton button, Image mask) Racket(SceneObject parent, string name, TennisButton.Side side, Vector2 at)
    {
        var o = Ui.Rect(parent, name, new Vector2(RacketWidth, MeterHeight), at, new Vector2(0.5f, 0));
        o.Add<Image>(i => { i.Colour = Palette.Night.WithAlpha(0.45f); i.CornerRadius = 60; });
        var meter = Ui.Fill(o, "Meter");
        var mask = meter.Add<Image>(i => { i.Colour = Palette.Sun; i.CornerRadius = 60; i.RaycastTarget = false; });
        if (side == TennisButton.Side.Right)
        {
            // The lesson's glow that asks for the first tap, behind the racket.
            var glow = Ui.Fill(o, "Glow", -14);
            glow.Add<Image>(i => { i.Colour = Palette.Sun; i.CornerRadius = 70; i.RaycastTarget = false; });
            glow.Add<CanvasGroup>(g => { g.Alpha = 0; g.BlocksRaycasts = false; });
        }
        var visual = Ui.Rect(o, "Racket", new Vector2(290, 290));
        Ui.Picture(visual, side == TennisButton.Side.Left ? "UI/Racket_Left.svg" : "UI/Racket_Right.svg", default, Colour.White, 0, Palette.Accent).RaycastTarget = false;
        var keyHint = Ui.Label(o, "Key", side == TennisButton.Side.Left ? "← A" : "D →", new Vector2(200, 50), new Vector2(0, -130), Ui.SmallTextSize, Colour.White.WithAlpha(0.8f), bold: true);
        keyHint.RaycastTarget = false;
        o.Add<Button>(_ => { });
        var button = o.Add<TennisButton>(b =>
        {
            b._side = side; b._visual = visual; b._clickAnimationRotation = 10; b._clickAnimationScale = 0.12f; b._clickAnimationDuration = 0.08f;
        });
        o.Add<RacketScaleAnimation>(_ => { });
        return (Windows.Sliding(o, ScreenPosition.Down), button, mask);
    }

    static (SplashscreenController controller, List<Splashscreen> overlays) Splashes(Court court)
    {
        var canvas = Ui.Canvas("Splash Canvas", sortingOrder: 20);
        var overlays = new List<Splashscreen>();
        var player = new List<Splashscreen>
        {
            Splash(canvas, "PlayerSplash1", "Player1", "Puikus smūgis!", $"People/{court.PlayerArt}_HitHard.svg", Palette.Sea),
            Splash(canvas, "PlayerSplash2", "Player2", "Nesustabdomas!", $"People/{court.PlayerArt}_HitRight.svg", Palette.DeepSea),
        };
        var enemy = new List<Splashscreen>
        {
            Splash(canvas, "EnemySplash1", "Enemy1", "Varžovė puola!", $"People/{court.EnemyArt}_HitHard.svg", Palette.Accent),
        };
        var other = new List<Splashscreen>
        {
            Splash(canvas, "SwitchSplash", "Switch", "Keičiamės padavimu", $"People/{court.PlayerArt}_Serve.svg", Palette.GrassCourt),
        };
        overlays.AddRange(player); overlays.AddRange(enemy); overlays.AddRange(other);
        var controller = canvas.Add<SplashscreenController>(c => { c._playerSplashscreens = player; c._enemySplashscreens = enemy; c._otherSplashscreens = other; });
        return (controller, overlays);
    }

    static Splashscreen Splash(SceneObject canvas, string name, string key, string title, string art, Colour colour)
    {
        var o = Ui.Fill(canvas, name);
        Ui.Shade(o, colour.WithAlpha(0.92f));
        var stripe = Ui.Rect(o, "Stripe", new Vector2(1400, 260), new Vector2(0, 300));
        stripe.Add<Image>(i => { i.Colour = Colour.White.WithAlpha(0.14f); i.RaycastTarget = false; });
        stripe.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 0, -12));
        var person = Ui.Rect(o, "Person", new Vector2(560, 1120), new Vector2(0, -80));
        var picture = Ui.Picture(person, art, default, Colour.White, 0, Colour.Clear);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        Texts.Label(o, $"Splash_{key}", title, new Vector2(1000, 160), new Vector2(0, 640), 96, Colour.White, bold: true);
        Texts.Label(o, $"Splash_{key}_Hint", "Braukite, kad žaistumėte toliau", new Vector2(1000, 90), new Vector2(0, -760), Ui.TextSize, Colour.White);
        var arrow = Ui.Rect(o, "Arrow", new Vector2(140, 140), new Vector2(0, -660));
        Ui.Picture(arrow, "UI/Hint_Arrow.svg", default, Colour.White, 0, Colour.White).RaycastTarget = false;
        o.Add<CanvasGroup>(_ => { });
        o.Add<MovableObject>(m =>
        {
            m._toggleWhenMoved = true; m._useUnscaledTime = true; m._timeToMove = 0.35f;
            m._changePosition = true; m._startPos = ScreenPosition.Right; m._endPos = ScreenPosition.Center;
            m._positionEndEase = Ease.OutBack; m._positionStartEase = Ease.InQuad;
        });
        var splash = o.Add<Splashscreen>(_ => { });
        var swipe = o.Add<Swipe>(s => { s.reactToLeft = true; s.reactToRight = true; s.reactToUp = true; s.reactToDown = true; s.Enabled = false; s.onSwiped.Add(() => splash.Hide()); });
        o.Add<SplashKeys>(k => { k.splash = splash; k.swipe = swipe; });
        return splash;
    }
}

/// <summary>A lesson's right racket comes in by the racket reveal, once, as the lesson begins; other matches keep theirs.</summary>
public sealed class LessonRacketReveal : Component
{
    public MatchUi? ui;

    // Whether the match is a lesson is known once the whole scene is built.
    protected override void OnStart()
    {
        if (ui is not { Court.Controller.isTutorial: true }) return;
        if (MatchInterface.ReadyReveal(ui)) ui.Reveal.Move();
    }
}

/// <summary>Desktop habits for the rackets: the left arrow or A taps the left racket, the right arrow or D the right one.</summary>
public sealed class RacketKeys : Component
{
    public TennisButton? left, right;
    IDisposable? _listening;

    // Read as soon as the keys are and used up, so an arrow that taps a racket does not also move the
    // keyboard focus onto the pause button (where the next Enter would open the menu).
    protected override void OnEnable() => _listening = Engine.Frame.Input.Attach(Read);

    protected override void OnDisable()
    {
        _listening?.Dispose();
        _listening = null;
    }

    void Read()
    {
        var input = Engine.Input;
        // A racket that is not on screen takes no taps (and leaves its keys to the rest of the screen).
        if (left is { IsActiveAndEnabled: true } && (input.ConsumeKeyDown(Key.Left) | input.ConsumeKeyDown(Key.A))) Press(left);
        if (right is { IsActiveAndEnabled: true } && (input.ConsumeKeyDown(Key.Right) | input.ConsumeKeyDown(Key.D))) Press(right);
    }

    // A key is a click on the racket's button, so whatever the button's click does (the lesson's first tap,
    // the glow) happens for a key too; a racket whose button is closed takes none.
    static void Press(TennisButton racket)
    {
        if (racket.button is not { } button) racket.Tap();
        else if (button.Interactable) button.OnClick.Invoke();
    }
}

/// <summary>On a desktop, Enter or Space sends a splash screen away as a swipe does.</summary>
public sealed class SplashKeys : Component
{
    public Splashscreen? splash;
    public Swipe? swipe;

    protected override void OnFrame()
    {
        // The swipe is on only while the splash waits to be sent away.
        if (splash == null || swipe is not { Enabled: true }) return;
        var input = Engine.Input;
        if (input.ConsumeKeyDown(Key.Enter) || input.ConsumeKeyDown(Key.Space)) splash.Hide();
    }
}

/// <summary>Escape (or the pause button) opens the match's pause menu and closes it again.</summary>
public sealed class PauseKey : Component
{
    IDisposable? _listening;

    // Read as soon as the keys are, so the Escape is used up before the desktop keys would open the overlay menu too.
    protected override void OnEnable() => _listening = Engine.Frame.Input.Attach(() =>
    {
        if (Engine.Input.ConsumeKeyDown(Key.Escape)) Toggle();
    });

    protected override void OnDisable()
    {
        _listening?.Dispose();
        _listening = null;
    }

    public void Toggle() => TennisDebugOptions.Instance?.GetComponent<PauseMenu>()?.Toggle();
}
