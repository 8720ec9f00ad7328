using Ostrel.Platform;

namespace Ostrel;

/// <summary>The expandable list of one section's chapter buttons.</summary>
public sealed class ChapterEpisodeHolder : Component
{
    /// <summary>Where the chapter buttons go.</summary>
    public SceneObject? episodeParent;

    public SceneObject GetParent() => episodeParent ?? SceneObject;
}
