/*
 * Splits a direction into an axis index, 0 horizontal or 1 vertical, and a flag for growth
 * leftward or downward; TopToBottom gives 1 and true.
 */
namespace Ostrel.Platform;

/// <summary>Which way a slider's or scroll bar's value grows.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

public static class SliderDirectionExtensions
{
    public static int Axis(this SliderDirection direction) => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    public static bool Reversed(this SliderDirection direction) => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
}
