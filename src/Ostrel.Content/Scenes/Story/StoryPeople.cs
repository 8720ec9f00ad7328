using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;

namespace Ostrel.Content.Scenes.Story;

/// <summary>One person of a tournament scene at one spot in several poses, one shown at a time (the first to begin with); as <see cref="Poses"/>.</summary>
public sealed class Standing
{
    readonly Poses _poses;

    Standing(Poses poses) => _poses = poses;

    public static Standing At(SceneObject parent, Vector2 feet, float height, params string[] poses) => new(Poses.Of(parent, feet, height, poses));

    public void Show(string pose) => _poses.Show(pose);

    public void Hide() => _poses.Hide();
}

/// <summary>People who speak only in the tournament's scenes.</summary>
public static class TournamentSpeakers
{
    /// <summary>The doctor at the Vilnius clinic.</summary>
    public static readonly Speaker Doctor = new("Doctor", "Dr. Rūta", "Doctor", Palette.DeepSea, Speaker.Side.Left);
}
