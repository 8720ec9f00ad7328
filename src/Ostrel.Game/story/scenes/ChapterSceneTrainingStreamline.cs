using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// After the drills with the ball machine the coach reads what it counted (the balls returned and missed in
/// the last training run) and says what he thinks of it; with no training saved yet he says so. Then the
/// dialog hands over to the next scene.
/// </summary>
public sealed class ChapterSceneTrainingStreamline : ChapterScene
{
    public const string HitKey = "training_player_hit";
    public const string MissedKey = "training_player_missed";
    /// <summary>Shares of balls returned from which the verdict is good, or fair; below the second it is weak.</summary>
    public const float GoodShare = 0.7f, FairShare = 0.4f;

    public enum Verdict { NoResults, Good, Fair, Weak }

    public DialogController? dialogController;
    public SceneSO? nextScene;
    public DialogBranch? noResultsBranch;
    public DialogBranch? goodBranch;
    public DialogBranch? fairBranch;
    public DialogBranch? weakBranch;
    /// <summary>The machine's board: the two counts as numbers.</summary>
    public TextLabel? hitLabel;
    public TextLabel? missedLabel;

    public Verdict Read { get; private set; }

    public void StartDialog()
    {
        if (dialogController == null || nextScene == null)
        {
            DebugLog.Warning("The training results scene has no dialog or next scene.");
            return;
        }
        var dialog = dialogController;
        var next = nextScene;
        dialog.Initialize(() => this.LoadNextSceneDialog(dialog, next), true);
        Read = ReadResults(out int hit, out int missed);
        if (hitLabel != null) hitLabel.Text = Read == Verdict.NoResults ? "–" : hit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (missedLabel != null) missedLabel.Text = Read == Verdict.NoResults ? "–" : missed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var branch = Read switch
        {
            Verdict.Good => goodBranch,
            Verdict.Fair => fairBranch,
            Verdict.Weak => weakBranch,
            _ => noResultsBranch,
        };
        // The dialog opens on the verdict's branch (authored not to start by itself, which would skip past it).
        if (branch != null) dialog.BranchOut(branch);
        else
        {
            DebugLog.Warning($"The training results scene has no branch for {Read}; the coach goes straight on.");
            if (!dialog.triggerFirstDialogOnInitialized) dialog.NextCut(dialog.GetNextCut(null));
        }
    }

    /// <summary>What the machine counted in the last training run; none saved, or counts that cannot be, read as no results.</summary>
    public Verdict ReadResults(out int hit, out int missed)
    {
        hit = missed = 0;
        var store = Engine.Store;
        if (!store.HasKey(HitKey) || !store.HasKey(MissedKey)) return Verdict.NoResults;
        float h = store.GetFloat(HitKey, -1), m = store.GetFloat(MissedKey, -1);
        if (!float.IsFinite(h) || !float.IsFinite(m) || h < 0 || m < 0)
        {
            DebugLog.Info($"The saved training results ({h}, {m}) are not counts of balls; read as no results.");
            return Verdict.NoResults;
        }
        hit = (int)MathF.Round(h);
        missed = (int)MathF.Round(m);
        int total = hit + missed;
        if (total == 0) return Verdict.NoResults;
        float share = hit / (float)total;
        return share >= GoodShare ? Verdict.Good : share >= FairShare ? Verdict.Fair : Verdict.Weak;
    }
}
