using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Scenes;

/// <summary>A backdrop layer that keeps a share of the camera's sideways sway, so far layers seem to move less than near ones.</summary>
public sealed class ParallaxLayer : Component
{
    public Transform? cameraTransform;
    /// <summary>1 moves with the camera (infinitely far), 0 stays put in the world.</summary>
    public float follow;

    float _baseX;

    protected override void OnStart() => _baseX = Transform.Position.X;

    protected override void OnLateFrame()
    {
        if (cameraTransform == null) return;
        Transform.Position = Transform.Position with { X = _baseX + cameraTransform.Position.X * follow };
    }
}

/// <summary>Shows what the swipe detector made of the last drag, and the drag in progress, in words a tester reads at a glance.</summary>
public sealed class SwipeReadout : Component
{
    public Swipe? swipe;
    public TextLabel? direction;
    public TextLabel? drag;

    public string LastDirection { get; private set; } = "";
    public int Count { get; private set; }

    protected override void OnStart() => swipe?.onSwiped.Add(Record);

    void Record()
    {
        if (swipe == null) return;
        LastDirection = swipe.SwipeLeft ? "Kairėn" : swipe.SwipeRight ? "Dešinėn" : swipe.SwipeUp ? "Aukštyn" : "Žemyn";
        Count++;
        if (direction != null) direction.Text = $"{Count}. {LastDirection}";
    }

    protected override void OnLateFrame()
    {
        if (swipe == null || drag == null) return;
        var delta = swipe.SwipeDelta;
        drag.Text = delta == Vector2.Zero
            ? $"Ribos: {Swipe.SwipeDeadZone:0} px"
            : $"Tempiama ({delta.X:0}; {delta.Y:0}), {delta.Length():0} iš {Swipe.SwipeDeadZone:0} px";
    }
}

/// <summary>Writes where the swiped swan is against its bounds.</summary>
public sealed class BoundsReadout : Component
{
    public SwipeMovement? movement;
    public TextLabel? label;

    protected override void OnLateFrame()
    {
        if (movement?.objectToMoveTransform is not { } moved || label == null) return;
        label.Text = $"Gulbė x = {moved.Position.X:0.0}  (ribos {movement.minRestriction.X:0.0} … {movement.maxRestriction.X:0.0})";
    }
}

/// <summary>The scene's own rhythm: the sun rises and sets, the hint card shakes now and then.</summary>
public sealed class MotionTestDirector : Component
{
    public Transform? sun;
    public float sunLow = -2.5f;
    public float sunHigh = 3f;
    public ShakeDialog? card;

    protected override void OnStart()
    {
        if (sun != null)
            Tween.To(() => sun.Position.Y, y => sun.Position = sun.Position with { Y = y }, sunLow, 4f)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(sun);
        StartRoutine(ShakeNowAndThen());
    }

    System.Collections.IEnumerator ShakeNowAndThen()
    {
        while (true)
        {
            yield return Wait.Seconds(3f);
            card?.Shake();
        }
    }
}
