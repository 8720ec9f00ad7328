/*
 * Each frame OnFrame reads the object's position and passes it to CheckPosition, for the current
 * event alone in sequential mode or for each event in turn otherwise. CheckPosition goes through
 * ComparePosition to InvokeEvents, which starts the event's timers and, for a once-only event,
 * sets IsTriggered. _triggeredPositionEvents counts the events so marked and must rise once for
 * each, because OnFrame stops checking when it reaches the list's length.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Fires timed events when its object reaches authored places: each event holds when any of its comparisons
/// (one coordinate against the event's position) holds. Checked in list order, or one after another when
/// sequential; once-only events count once, and checking stops when all have been counted.
/// </summary>
public sealed class PositionCheckEvents : Component
{
    public enum PositionCheckDimensionType { X = 0, Y = 1, Z = 2 }
    public enum PositionCheckComparisonType { Equals = 0, MoreThan = 1, MoreThanOrEquals = 2, LessThan = 3, LessThanOrEquals = 4 }

    public readonly record struct PositionComparison(PositionCheckDimensionType DimensionType, PositionCheckComparisonType ComparisonType);

    public sealed class PositionCheckEvent
    {
        [Position] public Vector3 Position;
        public List<PositionComparison> Comparison = new();
        public bool TriggerOnce = true;
        public List<TimerEvent> TimerEvents = new();

        public bool IsTriggered { get; private set; }

        /// <summary>
        /// True means done with, now or earlier, and lets a sequential list move on. A repeating
        /// event gives false even in the frame it fires, so a sequential list stays on it.
        /// </summary>
        public bool CheckPosition(Component behaviour, Vector3 objectPosition)
        {
            if (IsTriggered) return true;
            return ComparePosition(objectPosition) && InvokeEvents(behaviour);
        }

        /// <summary>Whether any one of the comparisons holds (they are alternatives).</summary>
        public bool ComparePosition(Vector3 objectPosition)
        {
            // An empty list holds nowhere, so CheckPosition never fires an event without
            // comparisons.
            foreach (var comparison in Comparison)
                if (CompareDimension(comparison, objectPosition)) return true;
            return false;
        }

        public bool CompareDimension(PositionComparison comparison, Vector3 objectPosition)
        {
            // With a target of 5 and the object at 7 on the same axis, MoreThan holds and LessThan
            // does not. Equals is an exact float match, so a frame must sample that very
            // coordinate.
            float target = Coordinate(Position, comparison.DimensionType);
            float value = Coordinate(objectPosition, comparison.DimensionType);
            return comparison.ComparisonType switch
            {
                PositionCheckComparisonType.Equals => value == target,
                PositionCheckComparisonType.MoreThan => value > target,
                PositionCheckComparisonType.MoreThanOrEquals => value >= target,
                PositionCheckComparisonType.LessThan => value < target,
                PositionCheckComparisonType.LessThanOrEquals => value <= target,
                _ => throw new ArgumentOutOfRangeException("comparisonType", comparison.ComparisonType, "Not a way to compare positions."),
            };
        }

        public bool InvokeEvents(Component behaviour)
        {
            foreach (var timer in TimerEvents) timer.InvokeTimer(behaviour);
            // A repeating event stays unmarked, so its timers are invoked again in each frame the
            // position still holds.
            if (!TriggerOnce) return false;
            IsTriggered = true;
            return true;
        }

        static float Coordinate(Vector3 position, PositionCheckDimensionType dimension) => dimension switch
        {
            PositionCheckDimensionType.X => position.X,
            PositionCheckDimensionType.Y => position.Y,
            PositionCheckDimensionType.Z => position.Z,
            _ => throw new ArgumentOutOfRangeException("dimensionType", dimension, "A position has x, y and z."),
        };
    }

    public bool sequentialCheck;
    public List<PositionCheckEvent> positionEvents = new();

    int _triggeredPositionEvents;
    int _currentPositionCheckIndex;
    Transform? _transform;

    public int TriggeredPositionEvents => _triggeredPositionEvents;

    protected override void OnStart() => _transform = Transform;

    protected override void OnFrame()
    {
        if (_triggeredPositionEvents >= positionEvents.Count) return;
        var position = (_transform ?? Transform).Position;
        if (sequentialCheck)
        {
            if (_currentPositionCheckIndex >= positionEvents.Count) return;
            if (!positionEvents[_currentPositionCheckIndex].CheckPosition(this, position)) return;
            _triggeredPositionEvents++;
            _currentPositionCheckIndex++;
            return;
        }
        foreach (var positionEvent in positionEvents)
        {
            // Read before the check, because CheckPosition also returns true for an event marked
            // in an earlier frame. One fired in frame 1 gives true again in frame 2, but counted
            // is true by then and the total stays at 1.
            bool counted = positionEvent.IsTriggered;
            if (positionEvent.CheckPosition(this, position) && !counted) _triggeredPositionEvents++;
        }
    }
}
