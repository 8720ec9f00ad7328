/*
 * Runs two starts of the game on one data folder to check that the new-story warning matches what
 * confirming it does. The first start chooses a language, begins a story, unlocks a section and
 * saves a choice. The second asks for a new game, compares the warning with the expected words,
 * confirms, and reads the store to see what was cleared and what was kept.
 */
using Ostrel.Content.Building;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.PlayThrough;

/// <summary>The new-story question says what starting again does: the story from its start, the chapters locked.</summary>
public sealed class NewStoryWordsTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("ostrel-newstory-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Waits for the button, lets 30 frames pass, then looks it up again, so the tap goes to where
    /// the button is by then.
    /// </summary>
    static void Press(HeadlessHost host, string name)
    {
        Assert.True(host.Until(() => GameStart.Pressable(host.Engine, name) != null, 15), $"{name} never became pressable");
        host.Frames(30);
        host.Tap(GameStart.Pressable(host.Engine, name)!.ScreenPosition);
    }

    // The question used to promise that the story's choices would be forgotten; starting again keeps them
    // (each is asked again where the story comes to it) and locks the chapters reached.
    [Theory]
    [InlineData(0, "Istorija prasidės nuo pradžių, o pasiekti skyriai vėl bus užrakinti.")]
    [InlineData(1, "The story starts again from the beginning, and the chapters you reached are locked again.")]
    public void The_question_before_a_new_story_says_what_starting_again_does_and_does_just_that(int language, string words)
    {
        using (var host = GameStart.OnData(_data))
        {
            Press(host, ButtonNames.FirstLanguage(language));
            Press(host, ButtonNames.NewGame);
            Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded("TomRoomBeginning"), 20));
            var manager = ChapterManager.Instance!;
            // Without a section unlocked here, the later check that Section_1 is gone could pass
            // with nothing having been locked again.
            manager.UnlockSection(1, null);
            ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.TomTookFlowers, true);
        }
        // The first host is disposed by now, so this start works from the saved data and meets no
        // language question.
        using (var host = GameStart.OnData(_data))
        {
            Press(host, ButtonNames.NewGame);
            Assert.True(host.Until(() => GameStart.Pressable(host.Engine, ButtonNames.NewGameConfirm) != null, 5));
            var warning = host.Engine.Scenes.FindAll<TextLabel>().Single(l => l.SceneObject.Name == "NewGameWarning");
            Assert.Equal(words, warning.Text);

            Press(host, ButtonNames.NewGameConfirm);
            Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded("TomRoomBeginning"), 20));
            var store = host.Engine.Store;
            Assert.False(store.HasKey("Section_1"), "the chapters reached are locked again");
            Assert.True(store.HasKey("Section_0_Chapter_0_Episode_0"), "the story starts from its beginning");
            Assert.True(ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomTookFlowers), "a choice stays until the story asks it again");
        }
    }
}
