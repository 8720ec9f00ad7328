using Extensions;
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The base of the room scenes: a room the player looks around by swiping, with optional activities (the
/// bathroom, food, the messenger) taken in any order, each a short dialog in front of a camera move, and an
/// exit that ends the scene. The room's buttons hide while a dialog runs and come back, less the activities
/// already taken, when it ends.
/// </summary>
public class ChapterScene_TomRoom : ChapterScene
{
    public enum OptionalChoiceType { Bathroom = 0, Food = 1, Messenger = 2 }

    /// <summary>Where a camera goes and how long it takes.</summary>
    public readonly record struct CameraPosition(Vector3 EndPosition, float TimeToMove);

    public SceneSO? NextScene;
    /// <summary>The frame drawn over the room while a dialog runs.</summary>
    public MovableObject? BorderMovableObject;
    public MovableObject? FoodSelectionMovableObject;
    public MovableObject? ExitSelectionMovableObject;
    public MovableObject? BathroomSelectionMovableObject;
    public MovableObject? MessengerSelectionMovableObject;
    public MovableObject? SceneHolderMovableObject;
    public MovableObject? CameraMovableObject;
    public SwipeMovement? SwipeMovement;
    public Vector2 CameraPositionOnTomStand;
    public Vector2 CameraPositionOnOptionalChoice;
    public DialogController? ExitDialogController;
    public DialogController? BathroomDialogController;
    public DialogController? FoodDialogController;
    public DialogController? MessengerDialogController;
    /// <summary>Tomas in bed or sitting.</summary>
    public SpriteRenderer? TomSpriteRenderer;
    public SpriteRenderer? TomStandingSpriteRenderer;

    public bool Eaten { get; protected set; }
    public bool Washed { get; protected set; }
    public bool Messaged { get; protected set; }
    /// <summary>An activity's or the exit's dialog is running: the room's buttons wait for it to end.</summary>
    public bool InDialog { get; protected set; }
    /// <summary>The activity whose dialog runs, while one does.</summary>
    public OptionalChoiceType? CurrentActivity { get; private set; }
    /// <summary>Told when an activity's dialog opens and when the room comes back after it (the scene shows the activity's picture).</summary>
    public event Action<OptionalChoiceType>? ActivityOpened, ActivityClosed;

    /// <summary>Bound to the activity buttons: opens that activity's dialog in front of the camera.</summary>
    public void OptionalChoice(int choiceIndex)
    {
        // A second tap that reaches a button while it fades out, or an activity already taken, starts nothing.
        if (InDialog) return;
        DialogController? controller;
        switch ((OptionalChoiceType)choiceIndex)
        {
            case OptionalChoiceType.Bathroom: if (Washed) return; controller = BathroomDialogController; Washed = true; break;
            case OptionalChoiceType.Food: if (Eaten) return; controller = FoodDialogController; Eaten = true; break;
            case OptionalChoiceType.Messenger: if (Messaged) return; controller = MessengerDialogController; Messaged = true; break;
            default:
                DebugLog.Warning($"{SceneObject.Scene?.Name}: no room activity {choiceIndex}.");
                return;
        }
        InDialog = true;
        CurrentActivity = (OptionalChoiceType)choiceIndex;
        ToggleSelections(false);
        ToggleSwipe(false);
        BorderIn();
        CameraToOptionalChoice();
        ActivityOpened?.Invoke((OptionalChoiceType)choiceIndex);
        controller?.Initialize(() => OnDialogEnd(controller), true);
    }

    /// <summary>Bound to the exit button: each room ends in its own way.</summary>
    public virtual void Exit() { }

    /// <summary>Shows the room's buttons (the activities not yet taken and the exit) or hides them all.</summary>
    public virtual void ToggleSelections(bool toggle)
    {
        if (toggle)
        {
            if (!Washed) ShowAtEnd(BathroomSelectionMovableObject);
            if (!Eaten) ShowAtEnd(FoodSelectionMovableObject);
            if (!Messaged) ShowAtEnd(MessengerSelectionMovableObject);
            ShowExit();
        }
        else
        {
            Hide(ExitSelectionMovableObject);
            Hide(FoodSelectionMovableObject);
            Hide(BathroomSelectionMovableObject);
            Hide(MessengerSelectionMovableObject);
        }
    }

    /// <summary>Back to the room once an activity's dialog is over.</summary>
    public virtual void OnDialogEnd(DialogController controller)
    {
        controller.EndDialog(null);
        AfterDialogEnded();
        if (SwipeMovement != null)
        {
            SwipeMovement.returnToPosition = CameraPositionOnTomStand;
            SwipeMovement.Enabled = true;
        }
        if (BorderMovableObject != null)
        {
            BorderMovableObject.ChangeStartPosition(ScreenPosition.Right);
            BorderMovableObject.ChangeAnchoredPosition(ScreenPosition.Right);
            BorderMovableObject.MoveObject();
        }
        if (SceneHolderMovableObject != null)
        {
            SceneHolderMovableObject.Transform.Position = Vector3.Zero;
            SceneHolderMovableObject.ChangeShowingStatus(false);
        }
        if (CameraMovableObject != null)
        {
            var end = CameraMovableObject.GetEndPositionVector3();
            CameraMovableObject.Transform.Position = new Vector3(0, end.Y, end.Z);
        }
        if (TomSpriteRenderer != null) TomSpriteRenderer.Enabled = false;
        if (TomStandingSpriteRenderer != null) TomStandingSpriteRenderer.Enabled = true;
        BeforeSelectionsReturn();
        if (CurrentActivity is { } closed) ActivityClosed?.Invoke(closed);
        CurrentActivity = null;
        InDialog = false;
        ToggleSelections(true);
    }

    /// <summary>A room's own step right after an activity's dialog closes.</summary>
    protected virtual void AfterDialogEnded() { }
    /// <summary>A room's own step just before its buttons come back.</summary>
    protected virtual void BeforeSelectionsReturn() { }

    protected virtual void ShowExit()
    {
        if (ExitSelectionMovableObject == null) return;
        ExitSelectionMovableObject.MoveObject(true);
        ExitSelectionMovableObject.GetComponent<SelectionButton>()?.ChangePosition(SelectionButton.PositionType.End);
    }

    protected static void ShowAtEnd(MovableObject? selection)
    {
        if (selection == null) return;
        selection.GetComponent<SelectionButton>()?.ChangePosition(SelectionButton.PositionType.End);
        selection.MoveObject(true);
    }

    protected static void Hide(MovableObject? selection) => selection?.MoveObject(false);

    protected void ToggleSwipe(bool toggle)
    {
        if (SwipeMovement != null) SwipeMovement.Enabled = toggle;
    }

    /// <summary>The border comes in from the left over the room.</summary>
    protected void BorderIn()
    {
        if (BorderMovableObject == null) return;
        BorderMovableObject.ChangeStartPosition(ScreenPosition.Left);
        BorderMovableObject.MoveObject();
    }

    protected void CameraToOptionalChoice()
    {
        if (CameraMovableObject == null) return;
        // The camera keeps its depth: only where it looks changes.
        var position = new Vector3(CameraPositionOnOptionalChoice, CameraMovableObject.GetEndPositionVector3().Z);
        CameraMovableObject.ChangeEndPosition(position);
        CameraMovableObject.Transform.TweenPosition(position, CameraMovableObject.ReturnTimeToMove()).SetEase(Ease.InOutSine);
    }
}
