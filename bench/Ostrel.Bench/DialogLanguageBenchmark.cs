/*
 * Starts the game headless on a throwaway data folder, swaps the home scene for the dialog scene
 * and lets it settle for two seconds. Each round then times four pieces of work through Time: a
 * full switch with its frame, a bare reload, a bare frame, and the change listeners with their
 * frame. Run drops the first rounds as warm-up and compares the medians of the rest. The result is
 * 0 when the switch median is within the target and 1 when it is over.
 */
using System.Diagnostics;
using Ostrel.Content;
using Ostrel.Content.Scenes;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Bench;

/// <summary>
/// A language switch with the dialog test scene loaded (every line, answer and panel re-translated and the
/// shown panels laid out again in the next frame), against the two costs it cannot avoid in the same run:
/// reloading the packages alone, and a plain frame of the same scene. Target: the switch within 30 ms.
/// </summary>
public static class DialogLanguageBenchmark
{
    const int Rounds = 41;
    const double TargetMilliseconds = 30;

    public static int Run()
    {
        DebugLog.WriteToConsole = false;
        var data = Directory.CreateTempSubdirectory("ostrel-bench-dialog-").FullName;
        try
        {
            using var host = new HeadlessHost(new EngineOptions { DataFolder = data, WriteLogFile = false, ScreenSize = new System.Numerics.Vector2(540, 960) });
            GameContent.Register(host.Engine);
            host.Engine.Scenes.LoadScene(0);
            host.Frames(3);
            host.Engine.Scenes.UnloadSceneAsync(Home.SceneName);
            host.Engine.Scenes.LoadSceneAsync(DialogTest.SceneName);
            host.Seconds(2);
            var manager = TranslationManager.Instance ?? throw new InvalidOperationException("No translation manager.");
            // Single throws unless exactly one object in the scene has the controller; OfType
            // drops the nulls from objects without one.
            var controller = host.Engine.Scenes.LoadedScenes.Single(s => s.Name == DialogTest.SceneName).AllObjects()
                .Select(o => o.GetComponent<DialogController>()).OfType<DialogController>().Single();
            var first = controller.AllLines[0];

            var switches = new List<double>();
            var reloads = new List<double>();
            var frames = new List<double>();
            var retranslations = new List<double>();
            for (int round = 0; round < Rounds + 5; round++)
            {
                // Even rounds go to EN and odd ones to LT, so consecutive rounds never ask for the
                // same language. The shown line must not start out in EN, or round 0 throws below.
                var language = round % 2 == 0 ? TranslationManager.Languages.EN : TranslationManager.Languages.LT;
                string before = first.text!.Text;
                double change = Time(() => { manager.ChangeLanguage(language); host.Frame(); });
                if (first.text.Text == before) throw new InvalidOperationException("The shown line did not change language.");
                double reload = Time(() => manager.LoadCurrentTranslation());
                double frame = Time(host.Frame);
                // Calls the listeners directly instead of going through ChangeLanguage, which
                // separates their cost from the switch as a whole.
                double listeners = Time(() => { manager.OnLanguageChanged.Invoke(); host.Frame(); });
                // The skip comes after the work, so warm-up rounds run everything and only go
                // unrecorded: 46 rounds run, 41 are kept.
                if (round < 5) continue; // warm-up
                switches.Add(change);
                reloads.Add(reload);
                frames.Add(frame);
                retranslations.Add(listeners);
            }
            double switchMedian = Median(switches), reloadMedian = Median(reloads), frameMedian = Median(frames);
            Console.WriteLine($"dialog language switch: DialogTest loaded ({controller.AllLines.Count} lines), median of {Rounds} rounds");
            Console.WriteLine($"  ChangeLanguage + the next frame          {switchMedian:F3} ms   (target {TargetMilliseconds} ms: {switchMedian / TargetMilliseconds:F3} of it)");
            Console.WriteLine($"  of it: every text re-translated + frame  {Median(retranslations):F3} ms");
            Console.WriteLine($"  reloading the packages alone (baseline)  {reloadMedian:F3} ms   ratio {switchMedian / reloadMedian:F2}x");
            Console.WriteLine($"  a plain frame of the scene (baseline)    {frameMedian:F3} ms   ratio {switchMedian / frameMedian:F2}x");
            return switchMedian <= TargetMilliseconds ? 0 : 1;
        }
        finally
        {
            // The host is already disposed here, since its using ends with the try block. A folder
            // that still can't be deleted must not replace the benchmark's result with an
            // IOException.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    static double Time(Action work)
    {
        var watch = Stopwatch.StartNew();
        work();
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Sorts a copy and takes the middle: of 41 values, index 20. An even count would give the
    /// upper of the two middle values, and an empty list throws.
    /// </summary>
    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
