using System.Globalization;

namespace Ostrel.Content.Robot;

/// <summary>
/// How the robot answers when the story offers a choice: always the first answer, a seeded random pick,
/// or an explicit list of picks (answer indices in the order the choices come; the first answer once the
/// list is used up), or picks per scene (each scene's list in the order its choices come, the first answer
/// elsewhere), which keeps a road through the story's saved choices whatever other scenes ask on the way.
/// </summary>
public sealed class ChoicePolicy
{
    readonly Random? _random;
    readonly IReadOnlyList<int> _picks;
    readonly IReadOnlyDictionary<string, IReadOnlyList<int>>? _byScene;
    readonly Dictionary<string, int> _nextInScene = new();
    int _next;

    ChoicePolicy(string description, Random? random, IReadOnlyList<int> picks, IReadOnlyDictionary<string, IReadOnlyList<int>>? byScene = null)
    {
        Description = description;
        _random = random;
        _picks = picks;
        _byScene = byScene;
    }

    public string Description { get; }

    public static ChoicePolicy First() => new("first", null, []);
    public static ChoicePolicy Seeded(int seed) => new($"random:{seed}", new Random(seed), []);
    public static ChoicePolicy Picks(IReadOnlyList<int> picks) => new($"picks:{string.Join(',', picks)}", null, picks.ToArray());
    public static ChoicePolicy ByScene(IReadOnlyDictionary<string, IReadOnlyList<int>> picks)
        => new("scenes:" + string.Join(';', picks.Select(p => $"{p.Key}={string.Join(',', p.Value)}")), null, [], picks);

    /// <summary>Reads "first", "random:SEED" or "picks:0,1,..."; false with a reason for anything else.</summary>
    public static bool TryParse(string text, out ChoicePolicy policy, out string error)
    {
        policy = First();
        error = "";
        if (text == "first") return true;
        if (text.StartsWith("random:", StringComparison.Ordinal))
        {
            if (int.TryParse(text["random:".Length..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
            {
                policy = Seeded(seed);
                return true;
            }
            error = $"'{text}': the seed after random: must be a whole number.";
            return false;
        }
        if (text.StartsWith("picks:", StringComparison.Ordinal))
        {
            var picks = new List<int>();
            foreach (var part in text["picks:".Length..].Split(',', StringSplitOptions.TrimEntries))
            {
                if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var pick))
                {
                    error = $"'{text}': picks are answer numbers from 0, separated by commas.";
                    return false;
                }
                picks.Add(pick);
            }
            policy = Picks(picks);
            return true;
        }
        if (text.StartsWith("scenes:", StringComparison.Ordinal))
        {
            var byScene = new Dictionary<string, IReadOnlyList<int>>();
            foreach (var entry in text["scenes:".Length..].Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = entry.Split('=', 2);
                var picks = new List<int>();
                foreach (var part in parts.Length == 2 ? parts[1].Split(',', StringSplitOptions.TrimEntries) : [])
                {
                    if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var pick)) { picks.Clear(); break; }
                    picks.Add(pick);
                }
                if (parts.Length != 2 || parts[0].Length == 0 || picks.Count == 0)
                {
                    error = $"'{text}': each scene's picks read Scene=N,N, scenes separated by semicolons.";
                    return false;
                }
                byScene[parts[0]] = picks;
            }
            if (byScene.Count == 0)
            {
                error = $"'{text}': name at least one scene with its picks, as scenes:Trainer=1.";
                return false;
            }
            policy = ByScene(byScene);
            return true;
        }
        error = $"'{text}': choices are first, random:SEED, picks:N,N,... or scenes:Scene=N,N;...";
        return false;
    }

    /// <summary>The answer to press among <paramref name="count"/> offered, from 0; a pick beyond the offer takes the last answer.</summary>
    public int Choose(int count) => Choose(count, null);

    /// <summary>As <see cref="Choose(int)"/>, for a choice met in <paramref name="scene"/> (what a per-scene policy goes by).</summary>
    public int Choose(int count, string? scene)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), "A choice offers at least one answer.");
        int pick;
        if (_byScene != null)
        {
            var key = scene ?? "";
            int n = _nextInScene.GetValueOrDefault(key);
            _nextInScene[key] = n + 1;
            pick = _byScene.TryGetValue(key, out var list) && n < list.Count ? list[n] : 0;
        }
        else if (_random != null) pick = _random.Next(count);
        else if (_next < _picks.Count) pick = _picks[_next];
        else pick = 0;
        _next++;
        return Math.Min(pick, count - 1);
    }
}
