using System.Globalization;

namespace Ostrel.Content.Robot;

/// <summary>
/// How the robot answers when the story offers a choice: always the first answer, a seeded random pick,
/// or an explicit list of picks (answer indices in the order the choices come; the first answer once the
/// list is used up).
/// </summary>
public sealed class ChoicePolicy
{
    readonly Random? _random;
    readonly IReadOnlyList<int> _picks;
    int _next;

    ChoicePolicy(string description, Random? random, IReadOnlyList<int> picks)
    {
        Description = description;
        _random = random;
        _picks = picks;
    }

    public string Description { get; }

    public static ChoicePolicy First() => new("first", null, []);
    public static ChoicePolicy Seeded(int seed) => new($"random:{seed}", new Random(seed), []);
    public static ChoicePolicy Picks(IReadOnlyList<int> picks) => new($"picks:{string.Join(',', picks)}", null, picks.ToArray());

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
        error = $"'{text}': choices are first, random:SEED or picks:N,N,...";
        return false;
    }

    /// <summary>The answer to press among <paramref name="count"/> offered, from 0; a pick beyond the offer takes the last answer.</summary>
    public int Choose(int count)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), "A choice offers at least one answer.");
        int pick;
        if (_random != null) pick = _random.Next(count);
        else if (_next < _picks.Count) pick = _picks[_next];
        else pick = 0;
        _next++;
        return Math.Min(pick, count - 1);
    }
}
