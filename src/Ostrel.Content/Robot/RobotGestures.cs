using System.Numerics;
using Ostrel.Platform;
using Direction = Ostrel.SwipeIndicator.SwipeDirectionType;

namespace Ostrel.Content.Robot;

/// <summary>A drag the robot makes: from and to screen positions (pixels, origin bottom-left) and what it follows.</summary>
public readonly record struct RobotGesture(string Description, Vector2 From, Vector2 To);

/// <summary>
/// The gestures a player reads off the screen: the drag a visible swipe hint shows (its hand's path, made
/// long enough to count), the direction a swipe area waits for, and the tilt a scene waits for when its
/// swaying camera has a place still to reach.
/// </summary>
public static class RobotGestures
{
    /// <summary>A drag shorter than this (pixels) might not leave the swipe dead zone; a player drags further.</summary>
    public const float ShortestDrag = 1.5f * Swipe.SwipeDeadZone;

    /// <summary>Below this alpha a hint is as good as invisible.</summary>
    const float VisibleAlpha = 0.2f;

    /// <summary>The drag of the first swipe hint that is on and visible, as its hand moves on screen.</summary>
    public static RobotGesture? HintedSwipe(Engine engine)
    {
        foreach (var hint in engine.Scenes.FindAll<SwipeIndicator>())
        {
            if (!hint.IsActiveAndEnabled || !hint.Active || hint.RectTransform is not { } rect) continue;
            // The hint fades out between its rounds; what it sits on must be visible, though.
            if (hint.SceneObject.Parent is { } holder && CanvasGroup.EffectiveAlpha(holder) < VisibleAlpha) continue;
            if (UiSystem.RootCanvasOf(hint.SceneObject) is not { } canvas) continue;
            var hand = hint.dragRectTransform;
            var anchor = AnchorPoint(rect, hand?.AnchorMin ?? new Vector2(0.5f, 0.5f));
            Vector2 Screen(Vector2 local)
            {
                var root = Vector3.Transform(new Vector3(anchor + local, 0), rect.CanvasMatrix);
                return canvas.CanvasToScreen(new Vector2(root.X, root.Y));
            }
            var from = Screen(hint.StartPosDrag);
            var to = Screen(hint.EndPosDrag);
            return Longer(new RobotGesture($"swipe {hint.directionType} as {hint.Name} shows", from, to), engine);
        }
        return null;
    }

    /// <summary>A drag in the direction an active swipe area waits for, across its middle.</summary>
    public static RobotGesture? SwipeArea(Engine engine)
    {
        foreach (var swipe in engine.Scenes.FindAll<Swipe>())
        {
            if (!swipe.IsActiveAndEnabled) continue;
            // Here Up is a drag towards the bottom of the screen.
            Direction? wanted = swipe.reactToLeft ? Direction.Left : swipe.reactToRight ? Direction.Right
                : swipe.reactToUp ? Direction.Up : swipe.reactToDown ? Direction.Down : null;
            if (wanted is { } d) return Across(engine, swipe, d, downIsUp: true, $"swipe {d} for {swipe.Name}");
        }
        foreach (var swipe in engine.Scenes.FindAll<SwipeEvent>())
        {
            if (!swipe.IsActiveAndEnabled || !swipe.ReactToSwipe) continue;
            var gesture = Across(engine, swipe, swipe.direction, downIsUp: true, $"swipe {swipe.direction} for {swipe.Name}");
            float needed = swipe.swipeTargetDistance * 1.2f;
            return needed > Vector2.Distance(gesture.From, gesture.To)
                ? gesture with { To = gesture.From + Vector2.Normalize(gesture.To - gesture.From) * needed }
                : gesture;
        }
        return null;
    }

    /// <summary>
    /// The tilt (−1 to 1 sideways) a swaying camera needs to reach the first place its position check still
    /// waits for; none when no scene waits for a tilt.
    /// </summary>
    public static Vector2? WantedTilt(Engine engine)
    {
        foreach (var tilt in engine.Scenes.FindAll<TiltMovement>())
        {
            if (!tilt.IsActiveAndEnabled || tilt.GetComponent<PositionCheckEvents>() is not { IsActiveAndEnabled: true } checks) continue;
            var pending = checks.positionEvents.FirstOrDefault(e => !e.IsTriggered);
            if (pending == null) continue;
            var across = pending.Comparison.FirstOrDefault(c => c.DimensionType == PositionCheckEvents.PositionCheckDimensionType.X);
            float side = across.ComparisonType switch
            {
                PositionCheckEvents.PositionCheckComparisonType.MoreThan or PositionCheckEvents.PositionCheckComparisonType.MoreThanOrEquals => 1,
                PositionCheckEvents.PositionCheckComparisonType.LessThan or PositionCheckEvents.PositionCheckComparisonType.LessThanOrEquals => -1,
                _ => MathF.Sign(pending.Position.X - tilt.Transform.Position.X),
            };
            if (side == 0) continue;
            return new Vector2(tilt.invertTilt ? -side : side, 0);
        }
        return null;
    }

    static RobotGesture Across(Engine engine, Component area, Direction direction, bool downIsUp, string description)
    {
        var centre = engine.ScreenSize / 2;
        if (area.RectTransform is { } rect && !rect.IsCanvasRoot) centre = UiGeometry.ScreenRectangle(rect).Center;
        var way = direction switch
        {
            Direction.Left => new Vector2(-1, 0),
            Direction.Right => new Vector2(1, 0),
            Direction.Up => new Vector2(0, downIsUp ? -1 : 1),
            _ => new Vector2(0, downIsUp ? 1 : -1),
        };
        float half = ShortestDrag * 0.6f;
        return new RobotGesture(description, centre - way * half, centre + way * half);
    }

    static RobotGesture Longer(RobotGesture gesture, Engine engine)
    {
        var path = gesture.To - gesture.From;
        float length = path.Length();
        if (length >= ShortestDrag || length < 1e-3f) return gesture;
        var middle = (gesture.From + gesture.To) / 2;
        var half = path / length * ShortestDrag / 2;
        return gesture with { From = Clamp(middle - half, engine), To = Clamp(middle + half, engine) };
    }

    static Vector2 Clamp(Vector2 p, Engine engine) => Vector2.Clamp(p, Vector2.One, engine.ScreenSize - Vector2.One);

    /// <summary>Where an anchor point of a rectangle's children sits in its own space.</summary>
    static Vector2 AnchorPoint(RectTransform rect, Vector2 anchor)
    {
        var r = rect.LocalRectangle;
        return new Vector2(r.X + r.Width * anchor.X, r.Y + r.Height * anchor.Y);
    }
}
