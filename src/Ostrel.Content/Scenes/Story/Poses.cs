using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;

namespace Ostrel.Content.Scenes.Story;

/// <summary>One person on the scene in several poses at one spot, one shown at a time (the first to begin with).</summary>
public sealed class Poses
{
    readonly Dictionary<string, SceneObject> _poses = new();

    public static Poses Of(SceneObject parent, Vector2 feet, float height, params string[] poses)
    {
        var person = new Poses();
        foreach (var pose in poses)
        {
            var o = Ui.Person(parent, pose, feet, height);
            o.SetActive(person._poses.Count == 0);
            person._poses[pose] = o;
        }
        return person;
    }

    public string Shown => _poses.First(p => p.Value.ActiveSelf).Key;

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
