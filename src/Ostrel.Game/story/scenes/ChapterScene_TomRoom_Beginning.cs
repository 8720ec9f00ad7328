using System.Numerics;
using Extensions;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel;

/// <summary>
/// Tomas's room on the first morning: the camera's opening move over the sleeping Tomas, the alarm, Tomas
/// covering his ears, Mom bringing breakfast, then the room's activities and the exit (Dad at the door).
/// </summary>
public sealed class ChapterScene_TomRoom_Beginning : ChapterScene_TomRoom
{
    public Transform? cameraTransform;
    public CameraPosition cameraPositionOnCoverEars;
    /// <summary>Plays the opening camera move; its end wakes Tomas.</summary>
    public Animator? cameraAnimator;
    public MovableObject? coverEarsSelectionMovableObject;
    public MovableObject? momMovableObject;
    public MovableObject? tomSleepingMovableObject;
    public MovableObject? tomSittingMovableObject;
    public MovableObject? foodPlateMovableObject;
    public SpriteRenderer? foodPlateSpriteRenderer;
    public Sprite? tomCoveredEarSprite;
    public Sprite? tomSittingSprite;
    public Sprite? emptyPlateSprite;
    /// <summary>Called when the alarm is silenced (the clock's alarm-off face).</summary>
    public CallbackList onAlarmSilenced = new();

    bool _awake, _earsCovered, _leaving;

    protected override void OnStart()
    {
        base.OnStart();
        onStart.Add(() =>
        {
            BorderMovableObject?.MoveObject();
            if (TomStandingSpriteRenderer != null) TomStandingSpriteRenderer.Enabled = false;
        });
    }

    /// <summary>The opening move is over: the room can be looked around, and Tomas sits up to the ringing.</summary>
    public void WakeUp()
    {
        if (_awake) return;
        _awake = true;
        if (cameraAnimator != null) cameraAnimator.Enabled = false;
        ToggleSwipe(true);
        this.WaitBeforeAction(1.5f, () =>
        {
            GameSound.Instance?.Play(GameSound.Group.ACTION_SHEETS);
            tomSleepingMovableObject?.MoveObject(false);
            tomSittingMovableObject?.MoveObject(true);
            coverEarsSelectionMovableObject?.MoveObject(true);
        });
    }

    /// <summary>Bound to the cover-ears button: Tomas hides from the alarm, the camera comes close, and Mom comes in.</summary>
    public void CoverEars()
    {
        if (_earsCovered) return;
        _earsCovered = true;
        coverEarsSelectionMovableObject?.MoveObject(false);
        onAlarmSilenced.Invoke();
        if (TomSpriteRenderer != null) TomSpriteRenderer.Transform.Position = WithHeight(TomSpriteRenderer.Transform.Position, -0.07f);
        ToggleSwipe(false);
        var camera = cameraTransform ?? CameraMovableObject?.Transform;
        camera?.TweenPosition(cameraPositionOnCoverEars.EndPosition, cameraPositionOnCoverEars.TimeToMove).SetEase(Ease.InOutSine);
        if (TomSpriteRenderer != null && tomCoveredEarSprite != null) TomSpriteRenderer.Sprite = tomCoveredEarSprite;
        this.WaitBeforeAction(3f, () =>
        {
            if (TomSpriteRenderer != null)
            {
                if (tomSittingSprite != null) TomSpriteRenderer.Sprite = tomSittingSprite;
                TomSpriteRenderer.Transform.Position = WithHeight(TomSpriteRenderer.Transform.Position, 0.07f);
            }
            this.WaitBeforeAction(1f, MomBringsTheFood);
        });
    }

    /// <summary>Mom comes in with breakfast and goes; the room's first buttons show.</summary>
    public void MomBringsTheFood()
    {
        if (momMovableObject == null) { AfterMom(); return; }
        momMovableObject.MoveObject(true, () => this.WaitBeforeAction(2f, () =>
        {
            momMovableObject.MoveObject(false);
            AfterMom();
        }));
    }

    void AfterMom()
    {
        // The camera comes back from Tomas's ears to where the room is looked around from.
        var camera = cameraTransform ?? CameraMovableObject?.Transform;
        if (camera != null)
            camera.TweenPosition(new Vector3(CameraPositionOnTomStand, camera.Position.Z), 0.6f).SetEase(Ease.InOutSine);
        ToggleSwipe(true);
        foodPlateMovableObject?.MoveObject(true);
        ShowAtEnd(FoodSelectionMovableObject);
        ShowExit();
        ShowAtEnd(BathroomSelectionMovableObject);
    }

    /// <summary>Bound to the exit button: the exit dialog (Dad at the door), then the next scene.</summary>
    public override void Exit()
    {
        if (InDialog || _leaving) return;
        _leaving = true;
        InDialog = true;
        ToggleSelections(false);
        ToggleSwipe(false);
        BorderIn();
        CameraToOptionalChoice();
        if (ExitDialogController == null || NextScene == null)
        {
            DebugLog.Error($"{SceneObject.Scene?.Name} has no exit dialog or no next scene to hand over to.");
            return;
        }
        var dialog = ExitDialogController;
        var next = NextScene;
        dialog.Initialize(() => this.LoadNextSceneDialog(dialog, next), true);
    }

    public override void ToggleSelections(bool toggle)
    {
        if (toggle)
        {
            if (!Washed) ShowAtEnd(BathroomSelectionMovableObject);
            if (!Eaten) ShowAtEnd(FoodSelectionMovableObject);
            if (!Messaged) ShowAtEnd(MessengerSelectionMovableObject);
            ShowExit();
            return;
        }
        Hide(ExitSelectionMovableObject);
        Hide(FoodSelectionMovableObject);
        Hide(BathroomSelectionMovableObject);
        Hide(MessengerSelectionMovableObject);
    }

    protected override void AfterDialogEnded()
    {
        if (Eaten && foodPlateSpriteRenderer != null && emptyPlateSprite != null) foodPlateSpriteRenderer.Sprite = emptyPlateSprite;
    }

    static Vector3 WithHeight(Vector3 p, float by) => new(p.X, p.Y + by, p.Z);
}
