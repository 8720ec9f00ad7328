using Ostrel.Content.Building;
using Ostrel.Platform;

namespace Ostrel.Content.Robot;

/// <summary>
/// Plays the game as a person would: between frames it looks at what is visible and pressable and taps it
/// through injected pointer input, never calling game operations. It picks the language at first launch,
/// starts (or continues) the story, presses each scene's way on and answers choices by its policy (chats
/// too: it opens the messenger when its button counts unread messages and closes a chat that is over); it is
/// done when the home screen is back after the story's last scene, and gives up, naming the scene and what
/// it saw, when nothing worth pressing has shown for a while.
/// </summary>
public sealed class RobotPlayer
{
    readonly RobotOptions _options;
    readonly Func<Engine, IReadOnlyList<RobotTarget>> _look;
    readonly List<string> _scenesPlayed = new();
    readonly List<string> _presses = new();
    readonly HashSet<Scene> _loadedStory = new();
    bool _pointerDown;
    bool _tilting;
    float _pause;
    float _idle;
    bool _storyStarted;
    IReadOnlyList<RobotTarget> _previousLook = [];
    TennisRobot? _tennis;

    public RobotPlayer(RobotOptions options, Func<Engine, IReadOnlyList<RobotTarget>>? look = null)
    {
        _options = options;
        _look = look ?? RobotSight.Look;
    }

    /// <summary>The story scenes the robot saw, in the order they came.</summary>
    public IReadOnlyList<string> ScenesPlayed => _scenesPlayed;

    /// <summary>Every press, as "Name \"Label\" in Scene".</summary>
    public IReadOnlyList<string> Presses => _presses;

    public RobotOutcome Outcome { get; private set; } = RobotOutcome.Playing;

    /// <summary>Acts once, before the engine steps a frame of <paramref name="realDelta"/> seconds.</summary>
    public RobotOutcome BeforeFrame(Engine engine, InjectedInput input, float realDelta)
    {
        if (Outcome.State != RobotState.Playing) return Outcome;
        NoteStoryScenes(engine);
        // A swipe plays one step a frame; the robot watches until its finger is up again.
        if (input.ScriptedFrames > 0) return Outcome;
        Tilt(engine, input);
        if (_pointerDown)
        {
            // A tap is a press held for one frame, released on the next.
            input.Release();
            _pointerDown = false;
            _pause = _options.PauseBetweenPresses;
            return Outcome;
        }
        // In a match the rackets are played as the ball comes; the dialogs over it are read as anywhere else.
        var match = TennisRobot.FindMatch(engine);
        if (match != null || _tennis is { IsBusy: true })
        {
            _tennis ??= new TennisRobot(_options.TennisSeed, _options.TennisLateRate, _options.TennisWrongRate);
            if (_tennis.Act(engine, input, realDelta, match)) { _idle = 0; return Outcome; }
        }
        else if (_tennis != null)
        {
            _tennis.Stop();
            _tennis = null;
        }
        if (_pause > 0)
        {
            _pause -= realDelta;
            return Outcome;
        }

        var seen = _look(engine);
        if (_storyStarted && _scenesPlayed.Count > 0 && _scenesPlayed[^1] == _options.EndScene && IsHome(engine)
            && seen.Any(t => t.Pressable && t.Name is ButtonNames.NewGame or ButtonNames.ContinueGame or ButtonNames.PlayAgain))
            return Outcome = new RobotOutcome(RobotState.Done, $"The story ended in {_options.EndScene} and the home screen is back.");

        // A player waits for a control to stop moving before pressing it.
        var hinted = RobotGestures.HintedSwipe(engine);
        var target = Choose(seen.Where(t => _previousLook.Any(p => p.Name == t.Name && p.Scene == t.Scene
            && System.Numerics.Vector2.Distance(p.ScreenPosition, t.ScreenPosition) < 1f)).ToList(), orNext: hinted == null);
        _previousLook = seen;
        // A hint that shows a swipe comes before the way on; a bare swipe area only when nothing else is there.
        if (target == null && (hinted ?? RobotGestures.SwipeArea(engine)) is { } gesture)
        {
            _idle = 0;
            input.Swipe(gesture.From, gesture.To, SwipeFrames);
            _pause = _options.PauseBetweenPresses;
            _presses.Add($"{gesture.Description} in {engine.Scenes.ActiveScene?.Name}");
            return Outcome;
        }
        if (target == null)
        {
            // A match has long stretches with nothing to press but rackets.
            _idle += match != null ? realDelta * 0.1f : realDelta;
            if (_idle >= _options.GiveUpAfterSeconds) return Outcome = new RobotOutcome(RobotState.GaveUp, Describe(engine, seen));
            return Outcome;
        }
        _idle = 0;
        input.Press(target.ScreenPosition);
        _pointerDown = true;
        _presses.Add(target.ToString());
        if (!_options.NonStoryScenes.Contains(target.Scene)) _storyStarted = true;
        return Outcome;
    }

    /// <summary>Frames a robot's swipe takes, about a fifth of a second: a brisk flick of a finger.</summary>
    const int SwipeFrames = 12;

    /// <summary>Leans the phone the way a scene's swaying camera has still to go, and levels it again when nothing waits.</summary>
    void Tilt(Engine engine, InjectedInput input)
    {
        var wanted = RobotGestures.WantedTilt(engine);
        if (wanted is { } tilt)
        {
            if (!_tilting) _presses.Add($"tilt {(tilt.X < 0 ? "left" : "right")} in {engine.Scenes.ActiveScene?.Name}");
            input.Tilt = tilt;
            _tilting = true;
            _idle = 0;
        }
        else if (_tilting)
        {
            input.Tilt = null;
            _tilting = false;
        }
    }

    RobotTarget? Choose(IReadOnlyList<RobotTarget> seen, bool orNext)
    {
        var pressable = seen.Where(t => t.Pressable).ToList();
        RobotTarget? Named(string name) => pressable.FirstOrDefault(t => t.Name == name);

        // Home screen: the first-launch language, a confirmation the robot asked for, then the story.
        if (Named(ButtonNames.FirstLanguage((int)_options.Language)) is { } language) return language;
        if (Named(ButtonNames.NewGameConfirm) is { } confirm) return confirm;
        if (!_storyStarted)
        {
            // After the story's end the home screen offers it again instead.
            var start = (_options.NewGame ? Named(ButtonNames.NewGame) : Named(ButtonNames.ContinueGame) ?? Named(ButtonNames.NewGame))
                ?? Named(ButtonNames.PlayAgain);
            if (start != null) return start;
        }

        // A story scene: answer a choice (a card's or a chat's) by the policy, close a chat that is over,
        // open the messenger when its button shows unread messages, else press on.
        var answers = pressable.Where(t => t.Name.StartsWith(ButtonNames.AnswerPrefix, StringComparison.Ordinal))
            .OrderBy(t => t.Name, StringComparer.Ordinal).ToList();
        if (answers.Count > 0) return answers[_options.Choices.Choose(answers.Count, _scenesPlayed.LastOrDefault())];
        // A room's activities (and its exit, numbered last): by default each in turn, then the exit.
        var activities = pressable.Where(t => t.Name.StartsWith(ButtonNames.ActivityPrefix, StringComparison.Ordinal))
            .OrderBy(t => t.Name, StringComparer.Ordinal).ToList();
        if (activities.Count > 0) return activities[_options.Activities.Choose(activities.Count)];
        if (Named(MessengerWindow.CloseButtonName) is { } close) return close;
        if (pressable.FirstOrDefault(t => t.Name == MessengerWindow.MessengerButtonName && t.Label.Length > 0) is { } unread) return unread;
        // Buttons to press in turn: only the next one is pressable.
        if (pressable.FirstOrDefault(t => t.Name.StartsWith(ButtonNames.SequencePrefix, StringComparison.Ordinal)) is { } step) return step;
        // A scene that waits (for a message) while the player does something again and again.
        if (Named(ButtonNames.Repeat) is { } again) return again;
        // A dialog is tapped on where nothing else waits; a countdown is waited out.
        return orNext ? Named(ButtonNames.Next) ?? Named(Dialogs.AdvanceButtonName) : null;
    }

    void NoteStoryScenes(Engine engine)
    {
        // A scene counts when it newly appears; during a hand-over the scene being left is still loaded.
        var now = engine.Scenes.LoadedScenes.Where(s => !_options.NonStoryScenes.Contains(s.Name)).ToList();
        foreach (var scene in now)
            if (!_loadedStory.Contains(scene)) _scenesPlayed.Add(scene.Name);
        _loadedStory.Clear();
        _loadedStory.UnionWith(now);
    }

    bool IsHome(Engine engine) => engine.Scenes.IsLoaded("Home") && !engine.Scenes.LoadedScenes.Any(s => !_options.NonStoryScenes.Contains(s.Name));

    string Describe(Engine engine, IReadOnlyList<RobotTarget> seen)
    {
        var scenes = string.Join(", ", engine.Scenes.LoadedScenes.Select(s => s.Name));
        var story = engine.Scenes.LoadedScenes.LastOrDefault(s => !_options.NonStoryScenes.Contains(s.Name))?.Name ?? "no story scene";
        var what = seen.Count == 0 ? "nothing visible to press"
            : string.Join("; ", seen.Select(t => t.Pressable ? t.ToString() : t + " (not pressable)"));
        return $"The robot gave up in {story} after {_options.GiveUpAfterSeconds:0.#} s with nothing worth pressing. Loaded scenes: {scenes}. It saw: {what}.";
    }
}
