/*
 * Builds a temporary resource root holding copies of the shipped packages and one generated
 * package per language, then times three ways of loading the Lithuanian ones. Run fills the folder
 * first, because the host and the TranslationManager read from it. Each round then runs the
 * manager, JsonDocument and JsonSerializer in turn over the same files. Medians go to the console,
 * and the exit code comes only from the ratio of the manager to JsonDocument. The folder is
 * deleted however the run ends.
 */
using System.Diagnostics;
using System.Text.Json;
using Ostrel.Platform;
using Translations;
using static Translations.TranslationManager;

namespace Ostrel.Bench;

/// <summary>
/// Loading every translation package of the game plus a synthetic package of 5,000 texts through the
/// translation manager, against reading and parsing the same bytes with System.Text.Json alone, in one run.
/// </summary>
public static class TranslationLoadBenchmark
{
    const int SyntheticTexts = 5000;
    const int TextsPerObject = 50;
    /// <summary>
    /// Odd, so that Median lands on a true middle value: with 41 samples it is index 20, with 20 on
    /// either side.
    /// </summary>
    const int Rounds = 41;

    public static int Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "ostrel-bench-translations-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(root, "Translations");
        Directory.CreateDirectory(folder);
        try
        {
            var shipped = Path.Combine(AppContext.BaseDirectory, "Resources", "Translations");
            foreach (var file in Directory.EnumerateFiles(shipped, "*.json")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            // One file per language, named with the same language suffix the shipped packages use,
            // so the *_LT.json pattern below picks up the synthetic package too.
            foreach (var language in Enum.GetValues<Languages>())
                File.WriteAllBytes(Path.Combine(folder, $"Synthetic_{language}.json"), TranslationFile.Write(Synthetic(language)));
            // The baselines read exactly these files, so they must be the set the manager loads;
            // the count check below guards that.
            var files = Directory.EnumerateFiles(folder, "*_LT.json").Order(StringComparer.Ordinal).ToArray();
            long bytes = files.Sum(f => new FileInfo(f).Length);

            DebugLog.WriteToConsole = false;
            using var host = new HeadlessHost();
            // The root is the parent of the Translations folder, and it has to be registered
            // before the component is added, since the packages are counted right after that.
            host.Engine.Resources.AddRoot(root);
            var manager = new SceneObject("Translations").AddComponent<TranslationManager>();
            if (manager.LoadedTranslations.Count != files.Length) throw new InvalidOperationException("Not every package loaded.");

            var loads = new List<double>();
            var documents = new List<double>();
            var deserialised = new List<double>();
            for (int round = 0; round < Rounds + 5; round++)
            {
                // A failed load throws rather than being timed, as a quick failure would look like
                // a fast result.
                double load = Time(() => { if (!manager.LoadCurrentTranslation()) throw new InvalidOperationException("Load failed."); });
                // Reading the bytes is inside the timing, so the baseline pays for file access as
                // well as parsing.
                double document = Time(() => { foreach (var file in files) { using var parsed = JsonDocument.Parse(File.ReadAllBytes(file)); } });
                double plain = Time(() => { foreach (var file in files) JsonSerializer.Deserialize<PlainTranslation>(File.ReadAllBytes(file)); });
                // Rounds 0 to 4 run all three loads but are not recorded, leaving 41 samples in
                // each list.
                if (round < 5) continue; // warm-up
                loads.Add(load);
                documents.Add(document);
                deserialised.Add(plain);
            }
            double loadMedian = Median(loads), documentMedian = Median(documents), plainMedian = Median(deserialised);
            int texts = manager.LoadedTranslations.Values.Sum(t => t.TranslationObjects.Sum(o => o.Translations.Count));
            Console.WriteLine($"translations: {files.Length} packages, {texts} texts, {bytes / 1024.0:F0} KiB (Lithuanian), median of {Rounds} rounds");
            Console.WriteLine($"  TranslationManager.LoadCurrentTranslation  {loadMedian:F3} ms");
            Console.WriteLine($"  read + JsonDocument.Parse (baseline)       {documentMedian:F3} ms   ratio {loadMedian / documentMedian:F2}x (target at most 1.5x)");
            Console.WriteLine($"  read + JsonSerializer.Deserialize          {plainMedian:F3} ms   ratio {loadMedian / plainMedian:F2}x");
            // 0 passes and 1 fails: 3.0 ms against a 2.0 ms baseline is 1.5 and still passes.
            return loadMedian / documentMedian <= 1.5 ? 0 : 1;
        }
        finally
        {
            // The host is already disposed here, since its scope is the try block. A folder that
            // cannot be deleted because of an IOException does not hide the result.
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    static Translation Synthetic(Languages language)
    {
        var translation = new Translation();
        var words = new[] { "Tomas", "Milda", "kortas", "jūra", "traukinys", "kamuolys", "ryte", "šiandien", "treneris", "žaidimas", "labai", "gerai" };
        for (int o = 0; o < SyntheticTexts / TextsPerObject; o++)
        {
            var values = new List<TranslationValue>();
            for (int v = 0; v < TextsPerObject; v++)
            {
                int n = o * TextsPerObject + v;
                // Texts have 4 to 12 words, chosen by number alone so that runs are repeatable.
                // Text 0 takes words 0, 7, 2 and 9; as 7 and 12 share no factor, no word repeats
                // within a text.
                var text = string.Join(' ', Enumerable.Range(0, 4 + n % 9).Select(i => words[(n + i * 7) % words.Length])) + (language == Languages.EN ? " EN" : "");
                values.Add(new TranslationValue(GetTranslationValueName("Synthetic", v), text, null));
            }
            translation.TranslationObjects.Add(new TranslationObject($"Dialog_Synthetic_{o}", values, TranslationUseType.Dialog));
            translation.WordCount += values.Sum(v => GetWordCount(v.Translation));
        }
        return translation;
    }

    static double Time(Action work)
    {
        var watch = Stopwatch.StartNew();
        work();
        return watch.Elapsed.TotalMilliseconds;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        // An even count would give the upper of the two middle values, and an empty list would
        // throw.
        return sorted[sorted.Length / 2];
    }

    // The same records as plain classes, for the serializer baseline.
    sealed class PlainTranslation
    {
        /// <summary>
        /// The serializer matches property names to the JSON by exact case and leaves unmatched
        /// ones at their defaults without an error, so renaming one quietly makes this baseline do
        /// less work.
        /// </summary>
        public List<PlainObject> TranslationObjects { get; set; } = new();
        public int WordCount { get; set; }
    }

    sealed class PlainObject
    {
        public int UseType { get; set; }
        public string? Id { get; set; }
        public List<PlainValue> Translations { get; set; } = new();
    }

    sealed class PlainValue
    {
        public string? Id { get; set; }
        public string? Translation { get; set; }
        public JsonElement? Object { get; set; }
    }
}
