/*
 * Plays the tournament final in two window shapes and two languages, taking a picture at each of
 * five moments and checking that the text fits. Play builds its own engine and window and steps
 * them by hand through its local Frame, which draws only when a picture is wanted. Each pass of
 * the main loop asks Due whether an untaken moment has come: if not, the robot plays one frame; if
 * so, the robot waits while the game settles and the picture is taken. The run must lose a final
 * before winning one, and ends when the next scene has loaded.
 */
using System.Numerics;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Story;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Ostrel.Tennis;
using Raylib_cs;
using Translations;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>
/// The final drawn in a real window, phone-shaped and desktop-shaped, in both languages, while the robot plays
/// a final it loses and the rematch it wins: the room-mates in the stands, the match under way, Rapolas's
/// splash in the tournament kit, the offer after the loss, the won final (kept in OSTREL_SCREENSHOTS when set).
/// Every dialog line shown lies inside its card and every text of the offer fits its box.
/// </summary>
public sealed class TennisTournamentScreenshotTests
{
    /// <summary>
    /// Seeds both the game's random numbers and the robot's tennis. The run relies on it to give a
    /// loss and then a win: without a loss the offer and win moments never come, and the comparison
    /// of moments fails.
    /// </summary>
    const int LosingSeed = 2;
    /// <summary>
    /// When several moments are due in the same frame, the earlier one here is taken first;
    /// otherwise they may come in any order.
    /// </summary>
    static readonly string[] Moments = ["stands", "match", "splash", "offer", "win"];

    [DisplayFact]
    public void The_final_draws_the_stands_the_match_the_offer_after_a_loss_and_the_win_in_both_languages_and_shapes()
    {
        var keep = Environment.GetEnvironmentVariable("OSTREL_SCREENSHOTS");
        foreach (var (width, height) in new[] { (540, 960), (1280, 720) })
            foreach (var language in new[] { TranslationManager.Languages.LT, TranslationManager.Languages.EN })
            {
                // A fresh data folder for each run keeps one run's saves out of the next. Without
                // OSTREL_SCREENSHOTS the pictures lie inside it and are deleted with it, even when
                // the run fails.
                var data = Directory.CreateTempSubdirectory("ostrel-final-shots-").FullName;
                try { Play(width, height, language, keep ?? Path.Combine(data, "shots"), data); }
                finally { Directory.Delete(data, recursive: true); }
            }
    }

    static void Play(int width, int height, TranslationManager.Languages language, string folder, string data)
    {
        Directory.CreateDirectory(folder);
        GameRandom.Seed(LosingSeed);
        var input = new InjectedInput();
        using var engine = new Engine(new EngineOptions { DataFolder = data, WriteLogFile = false, Input = input, ScreenSize = new Vector2(width, height) });
        using var window = new WindowHost(new WindowOptions { Width = width, Height = height });
        GameContent.Register(engine);
        engine.Scenes.LoadScene(0);
        var robot = new RobotPlayer(new RobotOptions { GiveUpAfterSeconds = 30, TennisSeed = LosingSeed });
        // Steps the game by a sixtieth of a second. With a path it also draws the stepped state
        // and writes the picture before EndDrawing; with act false the robot gives no input while
        // the game runs on.
        void Frame(string? shot = null, bool act = true)
        {
            engine.ScreenSize = WindowHost.WindowSize;
            if (act) robot.BeforeFrame(engine, input, 1f / 60f);
            engine.Step(1f / 60f);
            if (shot == null) return;
            Raylib.BeginDrawing();
            window.Renderer.Draw(engine);
            WindowHost.WriteScreenshot(shot);
            Raylib.EndDrawing();
        }
        // Lets the first scene run for three frames before Home is unloaded and
        // TranslationManager.Instance, which must exist by then, is used.
        for (int i = 0; i < 3; i++) Frame();
        engine.Scenes.UnloadSceneAsync(Home.SceneName);
        TranslationManager.Instance!.ChangeLanguage(language);
        engine.Scenes.LoadSceneAsync(TennisTournament.SceneName);
        for (int i = 0; i < 3; i++) Frame();
        var scene = engine.Scenes.LoadedScenes.Single(s => s.Name == TennisTournament.SceneName);
        // Takes the first component of that type in the scene and throws if there is none, so the
        // scene must have finished loading.
        T Find<T>() where T : Component => scene.AllObjects().Select(o => o.GetComponent<T>()).OfType<T>().First();
        var script = Find<ChapterSceneTennisTournament>();
        var dialog = script.dialogController!;
        var match = Find<MatchHolder>().ui!;
        var crowd = Find<CrowdCheer>();
        // Gathered once before the offer is shown, and limited to labels that carry a
        // TranslationText.
        var offerTexts = script.lossOffer!.GetComponentsInChildren<TextLabel>(true).Where(l => l.GetComponent<Translations.TranslationText>() != null).ToList();

        // The match moment waits for a finished game by either side, no splash and a ball in
        // bounds. The win moment also asks for an earlier loss, so winning the first final would
        // not count.
        bool Due(string moment) => moment switch
        {
            "stands" => dialog.AllLines.Any(l => l.TranslationKey == "gran" && l.GetMovableObject()!.IsShowing()),
            "match" => script.IsPlaying && !Splashscreen.IsShowing && match.Score.PlayerGames + match.Score.EnemyGames >= 1
                && match.Court.Controller.ball is { IsDestroyed: false, IsOutOfBounds: false },
            "splash" => Splashscreen.IsShowing && match.Overlays.Any(s => s.SceneObject.Name == "EnemySplash1" && s.SceneObject.ActiveInHierarchy),
            "offer" => script.IsOfferShown,
            // The won final, the stands up on their feet.
            "win" => script.Losses > 0 && match.Score.PlayerMatches > 0 && !script.IsPlaying && crowd.IsCheering,
            _ => false,
        };
        var taken = new List<string>();
        // Allows 54,000 passes, fifteen minutes of game time at this step; the settling frames are
        // not counted.
        for (int frame = 0; frame < 60 * 900 && taken.Count < Moments.Length; frame++)
        {
            // Leaving early is not a failure here: a moment still missing shows up in the
            // comparison after the loop.
            if (engine.Scenes.IsLoaded(TennisTournament.NextScene)) break;
            var due = Moments.FirstOrDefault(m => !taken.Contains(m) && Due(m));
            if (due == null) { Frame(); continue; }
            taken.Add(due);
            // The offer and the dialog are read as they stand; the match is caught in play.
            for (int i = 0; i < (due switch { "match" => 8, "win" => 12, _ => 50 }); i++) Frame(act: false);
            // The number is the order of arrival, from 01, because the moment was added to taken
            // beforehand.
            var path = Path.Combine(folder, $"{TennisTournament.SceneName}-{width}x{height}-{language.ToString().ToLowerInvariant()}-{taken.Count:00}-{due}.png");
            Frame(path, act: false);
            Assert.True(new FileInfo(path).Length > 10_000, $"{path} is nearly empty");
            foreach (var line in dialog.AllLines.Where(l => !l.IsIgnored() && l.IsActiveAndEnabled && l.GetMovableObject()!.IsShowing()))
            {
                var card = line.SceneObject.Parent!.RectTransform!.CanvasBounds;
                var box = line.RectTransform!.CanvasBounds;
                // The half unit on each side absorbs rounding: a card from 10 to 110 accepts a
                // line from 9.5 to 110.5.
                Assert.True(box.Min.X >= card.Min.X - 0.5f && box.Max.X <= card.Max.X + 0.5f && box.Min.Y >= card.Min.Y - 0.5f && box.Max.Y <= card.Max.Y + 0.5f,
                    $"{line.TranslationKey} lies outside its card in {language}");
            }
            if (due == "offer")
                foreach (var label in offerTexts)
                {
                    var box = label.RectTransform!.CanvasBounds;
                    foreach (var wrapped in label.Lines)
                        Assert.True(label.Measurer.MeasureWidth(wrapped, label.FontSize, label.Bold) <= box.Width + 0.5f, $"'{wrapped}' is wider than its box in {language}");
                    // Checks the height after the widths: three lines of height 20 need a box at
                    // least 59.5 high.
                    Assert.True(label.Lines.Count * label.LineHeight <= box.Height + 0.5f, $"'{label.Text}' takes {label.Lines.Count} lines, more than its box holds in {language}");
                }
        }
        // Both sides are sorted, so the order of arrival is free, but each moment must have come
        // exactly once.
        Assert.Equal(Moments.Order(), taken.Order());
        // The won rematch goes on to the awards.
        for (int frame = 0; frame < 60 * 20 && !engine.Scenes.IsLoaded(TennisTournament.NextScene); frame++) Frame();
        Assert.True(engine.Scenes.IsLoaded(TennisTournament.NextScene), "the won final hands over");
    }
}
