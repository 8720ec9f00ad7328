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
}
