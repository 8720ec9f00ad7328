using System.Collections;
using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// An answer button's look: it pulses while the choice is open and, once chosen, moves to the centre with
/// its other answer sent away, then branches the dialog into the chosen answer.
/// </summary>
public sealed class ButtonScaleAnimation : Component
{
    /// <summary>Half the pulse's period (game time).</summary>
    public float _animationTime = 0.5f;
    public List<MovableObject?> _objectsToAnimateInsideButton = new();
    public MovableObject? _mainHolder;
    public MovableObject? _fader;
    public MovableObject? _oppositeHolder;
    public Vector2 _endPosition;
    public SceneObject? _borderCustomShape;
    public SceneObject? _borderRegularShape;
    public DialogController? _controller;
    public float _delayBeforeBranching;
    /// <summary>The choice it belongs to (kept for authoring; the choice is finished by its own button list).</summary>
    public DialogTaskButton? _taskDialog;

    bool _animationIsGoing = true;

    public bool IsPulsing => _animationIsGoing;

    public void StartScaleAnimation(float delay)
        => this.WaitBeforeAction(delay, () => StartRoutine(Pulse()), useUnscaledTime: false);

    IEnumerator Pulse()
    {
        while (_animationIsGoing)
        {
            foreach (var element in _objectsToAnimateInsideButton) element?.MoveObject();
            _fader?.MoveObject();
            yield return Wait.Seconds(_animationTime);
        }
    }

    public void StopAnimation()
    {
        Tween.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        _animationIsGoing = false;
    }

    public void BringToCenter()
    {
        StopAnimation();
        SwitchMasksAndDisableUnused();
        SwitchBorders();
        MoveMainHolderToCenter();
    }

    /// <summary>The answer is chosen: to the centre, then into its branch.</summary>
    public void BringToCenter(DialogBranch? branch)
    {
        BringToCenter();
        if (branch == null) return;
        if (_controller == null)
        {
            DebugLog.Warning($"{Name}: the answer has no dialog to branch, so its branch is not entered.");
            return;
        }
        var controller = _controller;
        this.WaitBeforeAction(_delayBeforeBranching, () => controller.BranchOut(branch), useUnscaledTime: false);
    }

    public void SwitchBorders()
    {
        _borderCustomShape?.SetActive(!_borderCustomShape.ActiveSelf);
        _borderRegularShape?.SetActive(!_borderRegularShape.ActiveSelf);
    }

    public void MoveMainHolderToCenter()
    {
        if (_mainHolder != null)
        {
            _mainHolder.ChangeStartPosition(null, _endPosition);
            _mainHolder.SetShouldFade(false);
            _mainHolder.MoveObject();
        }
        GetComponent<MovableObject>()?.MoveObject();
        _borderRegularShape?.GetComponent<MovableObject>()?.MoveObject();
    }

    public void SwitchMasksAndDisableUnused()
    {
        _oppositeHolder?.MoveObject();
        if (GetComponent<Image>() is { } image) image.Sprite = null;
        _fader?.SceneObject.SetActive(false);
    }
}
