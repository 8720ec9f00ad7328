namespace Ostrel.Content.Tests.Screenshots;

/// <summary>
/// A scene played in a <see cref="GameWindow"/> until each of its moments has come, in any order: as one comes
/// the game settles for a while (the robot waiting), the picture is taken, and every dialog line then shown
/// must lie inside its card and each of its wrapped lines within the line's width.
/// </summary>
public sealed class SceneMoments
{
    /// <summary>Whether the moment of that key has come.</summary>
    public required Func<string, bool> IsDue { get; init; }
    /// <summary>Where the picture of the n-th moment taken (from 1) goes.</summary>
    public required Func<int, string, string> Picture { get; init; }
    /// <summary>The dialog whose shown lines are checked (none: no lines to check).</summary>
    public DialogController? Dialog { get; init; }
    /// <summary>In a scene of several dialogs, the ones whose shown lines are checked, found afresh at each picture (in place of <see cref="Dialog"/>).</summary>
    public Func<IEnumerable<DialogController>>? Dialogs { get; init; }
    /// <summary>Frames of settling before a moment's picture.</summary>
    public Func<string, int> Settle { get; init; } = _ => 70;
    /// <summary>How long the scene may take to bring its moments.</summary>
    public int Seconds { get; init; } = 240;
    /// <summary>When the scene is over (it has handed over to the next): no moment comes after that.</summary>
    public Func<bool> Over { get; init; } = () => false;
    /// <summary>Runs after each picture, before the lines are checked.</summary>
    public Action<string, int> AfterPicture { get; init; } = (_, _) => { };
    /// <summary>Where the pictures are taken, for the failures (as "in LT").</summary>
    public string Where { get; init; } = "";

    /// <summary>The moments taken, in the order they came.</summary>
    public List<string> Take(GameWindow game, IReadOnlyList<string> moments)
    {
        var taken = new List<string>();
        for (int frame = 0; frame < 60 * Seconds && taken.Count < moments.Count; frame++)
        {
            if (Over()) break;
            var due = moments.FirstOrDefault(key => !taken.Contains(key) && IsDue(key));
            if (due == null) { game.Frame(); continue; }
            taken.Add(due);
            for (int i = 0, settle = Settle(due); i < settle; i++) game.Frame(act: false);
            var path = Picture(taken.Count, due);
            game.Frame(path, act: false);
            Assert.True(new FileInfo(path).Length > 10_000, $"{path} is nearly empty");
            AfterPicture(due, taken.Count);
            AssertShownLinesFit();
        }
        return taken;
    }

    void AssertShownLinesFit()
    {
        var dialogs = Dialogs?.Invoke() ?? (Dialog == null ? [] : [Dialog]);
        foreach (var line in dialogs.SelectMany(d => d.AllLines).Where(l => !l.IsIgnored() && l.IsActiveAndEnabled && l.GetMovableObject()!.IsShowing()))
        {
            var card = line.SceneObject.Parent!.RectTransform!.CanvasBounds;
            var box = line.RectTransform!.CanvasBounds;
            Assert.True(box.Min.X >= card.Min.X - 0.5f && box.Max.X <= card.Max.X + 0.5f && box.Min.Y >= card.Min.Y - 0.5f && box.Max.Y <= card.Max.Y + 0.5f,
                $"{line.TranslationKey} lies outside its card {Where}");
            foreach (var wrapped in line.text!.Lines)
                Assert.True(line.text.Measurer.MeasureWidth(wrapped, line.text.FontSize, false) <= box.Width + 0.5f, $"{line.TranslationKey}: '{wrapped}' is wider than its line");
        }
    }
}
