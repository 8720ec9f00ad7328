using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;

namespace Ostrel.Content.Scenes.Story;

/// <summary>One person of a tournament scene at one spot in several poses, one shown at a time (the first to begin with).</summary>
public sealed class Standing
{
    readonly Dictionary<string, SceneObject> _poses = new();

    public static Standing At(SceneObject parent, Vector2 feet, float height, params string[] poses)
    {
        var person = new Standing();
        foreach (var pose in poses)
        {
            var o = Ui.Person(parent, pose, feet, height);
            o.SetActive(person._poses.Count == 0);
            person._poses[pose] = o;
        }
        return person;
    }

    public void Show(string pose)
    {
        if (!_poses.ContainsKey(pose))
        {
            DebugLog.Warning($"No pose {pose} at this spot; the person stays as they are.");
            return;
        }
        foreach (var (name, o) in _poses) o.SetActive(name == pose);
    }

    public void Hide()
    {
        foreach (var o in _poses.Values) o.SetActive(false);
    }
}

/// <summary>People who speak only in the tournament's scenes.</summary>
public static class TournamentSpeakers
{
    /// <summary>The doctor at the Vilnius clinic.</summary>
    public static readonly Speaker Doctor = new("Doctor", "Dr. Rūta", "Doctor", Palette.DeepSea, Speaker.Side.Left);
}
