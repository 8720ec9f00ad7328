namespace Ostrel.Tennis;

/// <summary>
/// The court, in world units: x across it (negative = left as the player sees it), z along it, the net at
/// z = 0, the player's half z &lt; 0, the ground y = 0.
/// </summary>
public static class TennisConstants
{
    public const float COURT_WIDTH = 8;
    public const float COURT_LENGTH = 20;
}
