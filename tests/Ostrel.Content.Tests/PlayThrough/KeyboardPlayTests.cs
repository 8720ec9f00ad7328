using Ostrel.Content.Building;
using Ostrel.Platform;

using Ostrel.Content.Scenes.Story;

namespace Ostrel.Content.Tests.PlayThrough;

/// <summary>The game played with the keyboard alone: first launch, the first story cards, a choice and the pause menu.</summary>
public sealed class KeyboardPlayTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("ostrel-keys-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    static string? Focused(HeadlessHost host) => KeyboardFocus.For(host.Engine).Focused?.SceneObject.Name;

    /// <summary>Tabs until the named control has the focus (at most once round), then presses Enter.</summary>
    static void TabTo(HeadlessHost host, string name, Key press = Key.Enter)
    {
        for (int i = 0; i < 12 && Focused(host) != name; i++) { host.TapKey(Key.Tab); host.Frame(); }
        Assert.Equal(name, Focused(host));
        host.TapKey(press);
    }

    [Fact]
    public void A_story_is_started_answered_and_paused_by_keys_alone()
    {
        using var host = GameStart.OnData(_data);
        Assert.True(host.Until(() => GameStart.Pressable(host.Engine, ButtonNames.FirstLanguage(1)) != null, 10));
        host.Seconds(0.5f);
        // The arrows move between the two languages, Enter picks one.
        host.TapKey(Key.Down);
        Assert.Equal(ButtonNames.FirstLanguage(0), Focused(host));
        host.TapKey(Key.Down);
        Assert.Equal(ButtonNames.FirstLanguage(1), Focused(host));
        host.TapKey(Key.Enter);
        Assert.True(host.Until(() => GameStart.Pressable(host.Engine, ButtonNames.NewGame) != null, 5));
        host.Seconds(0.6f);
        TabTo(host, ButtonNames.NewGame);

        // The first morning by keys: Enter covers the ears, then takes the way out (the room's default), then
        // reads Dad's dialog at the door to its end.
        Assert.True(host.Until(() => GameStart.Pressable(host.Engine, TomRoomBeginning.CoverEarsButton) != null, 20), "the alarm never rang");
        host.Seconds(0.3f);
        host.TapKey(Key.Enter);
        Assert.True(host.Until(() => GameStart.Pressable(host.Engine, TomRoomBeginning.ExitButton) != null, 20), "the room never offered its way out");
        host.Seconds(0.5f);
        host.TapKey(Key.Enter);
        Assert.True(host.Until(() => { host.TapKey(Key.Enter); host.Seconds(0.5f); return host.Engine.Scenes.IsLoaded("CourtMeet"); }, 40), "Dad's dialog never handed over");

        // Enter takes the way on (a card's default button, or a dialog's next line) through the scenes before the first choice.
        bool WayOn() => GameStart.Pressable(host.Engine, ButtonNames.Next) != null || GameStart.Pressable(host.Engine, Dialogs.AdvanceButtonName) != null;
        string[] road = ["CourtMeet", "TennisTutorial", "CourtMeet2", "BridgeMeet"];
        for (int i = 0; i < road.Length - 1; i++)
        {
            var (scene, next) = (road[i], road[i + 1]);
            if (scene == "TennisTutorial")
            {
                Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded(scene), 20), "the lesson never came");
                Assert.True(PlayLessonByKeys(host), "the lesson was not played to its end by keys: " + LessonState(host));
                continue;
            }
            Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded(scene) && WayOn(), 20), $"{scene} never offered its way on");
            for (float t = 0; t < 120 && !host.Engine.Scenes.IsLoaded(next); t += 0.3f)
            {
                if (WayOn()) host.TapKey(Key.Enter);
                host.Seconds(0.3f);
            }
            Assert.True(host.Engine.Scenes.IsLoaded(next), $"{scene} never went on to {next} by Enter");
        }
        // The bridge's first lines lead to the flowers question.
        for (float t = 0; t < 60 && GameStart.Pressable(host.Engine, ButtonNames.Answer(1)) == null; t += 0.3f)
        {
            if (WayOn()) host.TapKey(Key.Enter);
            host.Seconds(0.3f);
        }
        Assert.NotNull(GameStart.Pressable(host.Engine, ButtonNames.Answer(1)));
        host.Seconds(0.3f);

        // The pause menu by Escape: only its own controls take the focus, and its close button by Enter.
        var menu = HomeButtonMenu.Instance!;
        host.TapKey(Key.Escape);
        host.Seconds(0.5f);
        Assert.True(menu.IsShowingMenu);
        host.TapKey(Key.Tab);
        var inMenu = KeyboardFocus.For(host.Engine).Candidates();
        Assert.NotEmpty(inMenu);
        Assert.All(inMenu, t => Assert.True(IsUnder(t.Control.SceneObject, menu.mainWindow!.SceneObject), $"{t.Control.SceneObject.Name} is outside the menu"));
        Assert.Equal(["MusicButton", "SoundButton", "GoHomeButton", "CloseMenuButton"], inMenu.Select(t => t.Control.SceneObject.Name));
        TabTo(host, "CloseMenuButton");
        host.Seconds(0.5f);
        Assert.False(menu.IsShowingMenu);

        // Number 2 answers with the second answer.
        host.TapKey(Key.Digit2);
        // The answer's first line records it as it opens.
        host.Seconds(1f);
        Assert.True(host.Engine.Store.HasKey(ChoiceManager.Key(ChoiceManager.ChoiceType.TomTookFlowers)));
        Assert.False(ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomTookFlowers));
    }

    static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// The first lesson by keys: Enter for the coach's words and the splash screens, the arrow of the side the
    /// ball comes to once it is on its way, until the talk after the lesson loads.
    /// </summary>
    static string LessonState(HeadlessHost host)
    {
        var manager = host.Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).SelectMany(o => o.GetComponents<Ostrel.Tennis.TutorialManager>()).FirstOrDefault();
        return $"stage {manager?.Stage}, reaction {manager?.Reaction}, paused {Ostrel.Tennis.GameTime.IsPaused}, focus {KeyboardFocus.For(host.Engine).Focused?.Name}, sees {string.Join("; ", Ostrel.Content.Robot.RobotSight.Look(host.Engine))}";
    }

    static bool PlayLessonByKeys(HeadlessHost host)
    {
        int answered = -1, hits = 0;
        float seen = 0, sinceEnter = 0;
        Ostrel.Tennis.Events.TennisEvent<Ostrel.Tennis.Events.BallHit>.TennisEventListener onHit = _ => { hits++; seen = 0; };
        Ostrel.Tennis.Events.TennisEvent<Ostrel.Tennis.Events.BallHit>.AddListener(onHit);
        try
        {
            for (float t = 0; t < 600; t += host.FrameTime)
            {
                if (host.Engine.Scenes.IsLoaded("CourtMeet2")) return true;
                sinceEnter += host.FrameTime;
                seen += host.FrameTime;
                var match = Ostrel.Content.Robot.TennisRobot.FindMatch(host.Engine);
                var controller = match?.Court.Controller;
                var ball = controller?.ball;
                if ((Ostrel.Tennis.Splashscreen.IsShowing || GameStart.Pressable(host.Engine, Dialogs.AdvanceButtonName) != null) && sinceEnter > 0.5f)
                {
                    host.TapKey(Key.Enter);
                    sinceEnter = 0;
                    continue;
                }
                if (controller != null && !Ostrel.Tennis.GameTime.IsPaused && controller.IsPlayerTurn && answered != hits && seen > 0.15f
                    && ball is { IsDestroyed: false, IsOutOfBounds: false } && ball.lastCharacter != controller.Player)
                {
                    answered = hits;
                    host.TapKey(controller.isSideRight ? Key.Right : Key.Left);
                    continue;
                }
                host.Frame();
            }
            return host.Engine.Scenes.IsLoaded("CourtMeet2");
        }
        finally { Ostrel.Tennis.Events.TennisEvent<Ostrel.Tennis.Events.BallHit>.RemoveListener(onHit); }
    }
}
