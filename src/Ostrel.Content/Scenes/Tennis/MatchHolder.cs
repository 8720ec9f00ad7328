using Ostrel.Platform;

namespace Ostrel.Content.Scenes.Tennis;

/// <summary>Names a story scene's match, so the robot and tests find its rackets and court.</summary>
public sealed class MatchHolder : Component
{
    public MatchUi? ui;
}
