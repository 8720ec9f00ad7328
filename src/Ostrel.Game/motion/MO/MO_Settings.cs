using Ostrel;

namespace MO.Settings;

/// <summary>The move time shared by every mover that asks for the global one.</summary>
public sealed class MO_Settings : SingletonAsset<MO_Settings>
{
    /// <summary>A duration and the time base it is counted in.</summary>
    public record struct MoveTime(bool UseUnscaledTime, float MoveTimeValue);

    public MoveTime GlobalMoveTime;
}
