/*
 * Checks the home screens in two ways, both by walking HomeScreens.Visit. The first test runs on a
 * host without pictures, measures the labels at each state and then loads the interim cards to
 * measure theirs, gathering misfits so that one failure lists them all. The second runs in a real
 * window and saves one picture per state, handing each file path to the frame function through the
 * static _pending field.
 */
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Interim;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>
/// The home screen in both languages: every label fits inside its rectangle in every state, and in a real
/// window each state draws. Set OSTREL_SCREENSHOTS to a folder to keep the pictures.
/// </summary>
public sealed class HomeScreenshotTests
{
    [Theory]
    [InlineData(RobotLanguage.Lithuanian)]
    [InlineData(RobotLanguage.English)]
    public void Every_shown_label_fits_its_rectangle_in_every_home_state_and_on_every_interim_card(RobotLanguage language)
    {
        var data = Directory.CreateTempSubdirectory("ostrel-fit-").FullName;
        try
        {
            using var host = PlayThrough.GameStart.OnData(data, development: true);
            var misfits = new List<string>();
            new HomeScreens(host.Engine, host.Input, host.Frame).Visit(language, state => misfits.AddRange(Misfits(host.Engine, state)));
            // Confirms that the language button tapped during the visit really took effect;
            // otherwise the labels measured would be in the wrong language.
            Assert.True(HomeScreens.Language(language));
            foreach (var card in StoryTable.Scenes.Select(s => s.Card).OfType<InterimCard>())
            {
                host.Engine.Scenes.LoadScene(card.SceneName);
                host.Frames(2);
                // Hidden labels are measured too, so text a card has not revealed yet is also
                // checked.
                misfits.AddRange(Misfits(host.Engine, card.SceneName, includeHidden: true));
            }
            Assert.Empty(misfits);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [DisplayFact]
    public void Each_home_state_draws_in_a_real_window_in_both_languages()
    {
        var keep = Environment.GetEnvironmentVariable("OSTREL_SCREENSHOTS");
        // The phone's column in both languages; pictures kept for a look also show the two usual desktop windows.
        var runs = new List<(RobotLanguage, int, int)> { (RobotLanguage.Lithuanian, 540, 960), (RobotLanguage.English, 540, 960) };
        // Two runs without the variable, four with it.
        if (keep != null) runs.AddRange([(RobotLanguage.Lithuanian, 1280, 720), (RobotLanguage.English, 1920, 1080)]);
        foreach (var (language, width, height) in runs)
            Pictures.Run("ostrel-shots-", (folder, data) =>
            {
                using var game = new GameWindow(width, height, data, services: new HeadlessServices { IsDevelopmentBuild = true });
                var shots = new List<string>();
                void Frame()
                {
                    game.Frames(1, _pending);
                    // Clearing the path after its frame keeps later frames from writing the same
                    // file again, and adds it to the list once.
                    if (_pending is { } path) { shots.Add(path); _pending = null; }
                }
                var code = language == RobotLanguage.English ? "en" : "lt";
                new HomeScreens(game.Engine, game.Input, Frame).Visit(language, state =>
                {
                    // The 540 wide runs leave the width out of the name: home-lt-title.png, but
                    // home-en-1920-title.png.
                    _pending = Path.Combine(folder, width == 540 ? $"home-{code}-{state}.png" : $"home-{code}-{width}-{state}.png");
                    // Draws the frame that saves the picture before Visit moves on; without it the
                    // path would wait for the next frame, after the state was reported.
                    Frame();
                });
                // One picture for each listed state, so a state that Visit skips or reports twice
                // fails here.
                Assert.Equal(HomeScreens.States.Length, shots.Count);
                Assert.All(shots, shot => Assert.True(new FileInfo(shot).Length > 10_000, $"{shot} is nearly empty"));
            });
    }

    static string? _pending;

    /// <summary>Labels drawn now (or, with <paramref name="includeHidden"/>, every label of the loaded scenes) whose text spills out of their rectangle.</summary>
    static IEnumerable<string> Misfits(Engine engine, string state, bool includeHidden = false)
    {
        // The kept scene is added by hand so that its labels are measured along with those of the
        // loaded scenes.
        foreach (var scene in engine.Scenes.LoadedScenes.Append(engine.Scenes.KeptScene))
            foreach (var root in scene.Roots)
                foreach (var label in root.GetComponentsInChildren<TextLabel>(includeHidden))
                {
                    if (label.Text.Length == 0 || label.RectTransform is not { } rect) continue;
                    // A label can be active yet faded out by its canvas groups; below 0.05 it
                    // counts as not shown.
                    if (!includeHidden && CanvasGroup.EffectiveAlpha(label.SceneObject) < 0.05f) continue;
                    var size = rect.Size;
                    // Half a unit of slack absorbs rounding: three lines of 20 need 60, which
                    // passes in a box 59.6 high and fails in one 59 high.
                    if (label.Lines.Count * label.LineHeight > size.Y + 0.5f)
                        yield return $"{state}: '{label.Text}' needs {label.Lines.Count} lines, more than its {size.Y:0} high box";
                    foreach (var line in label.Lines)
                        if (label.Measurer.MeasureWidth(line, label.FontSize, label.Bold) > size.X + 0.5f)
                            yield return $"{state}: '{line}' is wider than its {size.X:0} wide box";
                }
    }
}
