/*
 * Runs the evening as a chain of callbacks: every stage starts from the finish of the one before,
 * so order lives in the nesting and not in an update loop. StartDialog hands StartFeeding to the
 * dialog, while EndFeedingParalax, EndSunsetParalax and EndNightParalax are public steps that
 * nothing in the class calls, to be started from outside in that order. The stages share the
 * fader, the dialog and the backdrops. Each change of picture moves the fader twice, before the
 * swap and after it, and the dialog takes taps only while it is on show.
 */
using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// An evening on the bridge with Milda: after the first talk (flowers taken or not) Tomas feeds the swans,
/// the sun sets while the phone's tilt looks along the river, the night comes with the ship's lights, and the
/// ending differs by the flowers. Each backdrop slides in and out under a fader.
/// </summary>
public sealed class ChapterSceneBridgeMeet : ChapterScene
{
    public DialogController? dialogController;
    public DialogBranch? _branchEndWhenFlowersWereTakenBefore;
    public DialogBranch? _branchEndNoFlowersTakenBefore;
    public MovableObject? _feedingParalax;
    public MovableObject? _sunsetParalax;
    public MovableObject? _nightParalax;
    /// <summary>
    /// May be null, like the camera move, hint, swipe and tilt fields below: the steps skip
    /// whichever is missing and carry on without a warning.
    /// </summary>
    public FrameAnimation? _feedingAnimation;
    /// <summary>
    /// Read only in EndNightParalax, so a missing scene gives no warning until the night ends, and
    /// the story then stays here.
    /// </summary>
    public SceneSO? nextScene;
    public MovableObject? _fader;
    public MoveTransform? _moveFeeding;
    public SwipeIndicator? _indicator;
    public SwipeMovement? _swipeMove;
    public TiltMovement? _tiltMove;

    public void StartDialog()
    {
        if (dialogController == null)
        {
            DebugLog.Warning("The bridge scene has no dialog.");
            return;
        }
        dialogController.Initialize(StartFeeding, false);
    }

    void StartFeeding()
    {
        if (dialogController == null || _feedingParalax == null)
        {
            DebugLog.Warning("The bridge scene has no dialog or feeding backdrop.");
            return;
        }
        dialogController.Toggle(false);
        // While the scene has the dialog put away, a tap must not play its next cut behind the backdrops.
        dialogController.ToggleAdvance(false);
        _moveFeeding?.Move();
        Root(_feedingParalax).SetActive(true);
        // Swiping and its hint wait for the slide to finish, so the player cannot drag the view
        // while the backdrop is still arriving.
        _feedingParalax.MoveObject(() =>
        {
            if (_swipeMove != null) _swipeMove.Enabled = true;
            if (_indicator != null)
            {
                _indicator.SetValues(SwipeIndicator.SwipeDirectionType.Left, true, 0);
                _indicator.waitBeforeShowTime = 0;
                _indicator.ToggleIndicator(true);
            }
            // The hint stays up for one second. The animation comes before the null check because
            // it must play even without a hint; the hint's wait is then set to 0.5, whatever it
            // was before this step zeroed it.
            this.WaitBeforeAction(1f, () =>
            {
                _feedingAnimation?.AnimteWindow();
                if (_indicator == null) return;
                _indicator.ToggleIndicator(false);
                _indicator.waitBeforeShowTime = 0.5f;
            }, useUnscaledTime: false);
        });
    }

    public void EndFeedingParalax()
    {
        if (_fader == null || _feedingParalax == null || _sunsetParalax == null)
        {
            DebugLog.Warning("The bridge scene has no fader or evening backdrops.");
            return;
        }
        var fader = _fader;
        fader.MoveObject(() =>
        {
            Root(_feedingParalax).SetActive(false);
            Root(_sunsetParalax).SetActive(true);
            // Control passes from swipe to tilt once the sunset is in place. The swipe is stopped
            // before its position is set, so leftover movement does not carry the view away from
            // that point.
            _sunsetParalax.MoveObject(() =>
            {
                fader.MoveObject(3f);
                if (_swipeMove != null)
                {
                    _swipeMove.returnAfterTime = false;
                    _swipeMove.StopMovement();
                    _swipeMove.Transform.Position = new Vector3(-15, 1, -10);
                    _swipeMove.Enabled = false;
                }
                if (_tiltMove != null) _tiltMove.Enabled = true;
            });
        });
    }

    /// <summary>
    /// The references are checked after the delay, not at the call: with a delay of 2, a missing
    /// backdrop is reported two seconds later.
    /// </summary>
    public void EndSunsetParalax(float delay)
    {
        this.WaitBeforeAction(delay, () =>
        {
            if (_fader == null || dialogController == null || _sunsetParalax == null || _nightParalax == null)
            {
                DebugLog.Warning("The bridge scene has no fader, dialog or evening backdrops.");
                return;
            }
            var fader = _fader;
            var dialog = dialogController;
            var sunset = _sunsetParalax;
            var night = _nightParalax;
            fader.MoveObject(() =>
            {
                dialog.ToggleAdvance(true);
                // This callback waits for the dialog, so the code below it runs first: the sunset
                // leaves while the dialog is already up, and the night comes only when these lines
                // are done.
                dialog.Toggle(true).ChangeValues(() =>
                {
                    // Taps are shut off before the fader starts, since the dialog stays visible
                    // until the fader's move ends.
                    dialog.ToggleAdvance(false);
                    fader.MoveObject(() =>
                    {
                        dialog.Toggle(false);
                        Root(night).SetActive(true);
                        night.MoveObject(() =>
                        {
                            fader.MoveObject();
                            dialog.MoveBeforePause();
                        });
                    });
                }, false);
                // The start position changes before the move, so the object that slid in now
                // slides out; its root is switched off only at the end of the slide.
                sunset.ChangeStartPosition(ScreenPosition.Left);
                sunset.MoveObject(() =>
                {
                    Root(sunset).SetActive(false);
                    fader.MoveObject(3f);
                });
            });
        }, useUnscaledTime: false);
    }

    /// <summary>
    /// Mirrors the sunset's exit, but the dialog's callback loads the next scene instead of another
    /// backdrop.
    /// </summary>
    public void EndNightParalax(float delay)
    {
        this.WaitBeforeAction(delay, () =>
        {
            if (_fader == null || dialogController == null || _nightParalax == null || nextScene == null)
            {
                DebugLog.Warning("The bridge scene has no fader, dialog, night backdrop or next scene.");
                return;
            }
            var fader = _fader;
            var dialog = dialogController;
            var night = _nightParalax;
            var next = nextScene;
            fader.MoveObject(() =>
            {
                dialog.ToggleAdvance(true);
                dialog.Toggle(true);
                dialog.ChangeValues(() => this.LoadNextSceneDialog(dialog, next), true);
                night.ChangeStartPosition(ScreenPosition.Left);
                night.MoveObject(() =>
                {
                    Root(night).SetActive(false);
                    fader.MoveObject();
                });
            });
        }, useUnscaledTime: false);
    }

    /// <summary>
    /// Kept in ChoiceManager and not in the scene, so it must be set before BranchOutEnding reads
    /// it.
    /// </summary>
    public void SetTookFlowersValue(bool value) => ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.TomTookFlowers, value);

    public bool GetTookFlowersValue() => ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomTookFlowers);

    public void BranchOutEnding()
    {
        // Only the chosen branch has to exist: with flowers taken, a missing no-flowers ending
        // goes unnoticed.
        var branch = GetTookFlowersValue() ? _branchEndWhenFlowersWereTakenBefore : _branchEndNoFlowersTakenBefore;
        if (dialogController == null || branch == null)
        {
            DebugLog.Warning("The bridge scene has no dialog or ending branch.");
            return;
        }
        dialogController.BranchOut(branch);
    }

    /// <summary>The top of a backdrop's hierarchy: each backdrop stands in the scene on its own.</summary>
    static SceneObject Root(Component c)
    {
        var o = c.SceneObject;
        while (o.Parent != null) o = o.Parent;
        return o;
    }
}
