using System.Collections;
using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The train to Vilnius: a first talk in the carriage, then the view from the window slides in and sways with
/// the tilt; after a while the button that ends the ride wakes up. Pressed, it brings the city in, slides the
/// landscape away and shows the dialog again for its last lines, which hand over to the next scene.
/// </summary>
public sealed class ChapterSceneTripToVilnius : ChapterScene
{
    public DialogController? dialogController;
    public SceneSO? nextScene;
    public MovableObject? paralaxMovableObject;
    public MovableObject? cityObjectsMovableObject;
    public TiltMovement? cameraTiltMovement;
    public Button? paralaxButton;
    public float timeBeforeButtonActivated;

    protected override void OnStart()
    {
        if (paralaxButton != null) paralaxButton.Interactable = false;
        StartRoutine(Begin());
    }

    IEnumerator Begin()
    {
        yield return StartScene();
        if (dialogController == null || nextScene == null)
        {
            DebugLog.Warning("The train scene has no dialog or next scene.");
            yield break;
        }
        var dialog = dialogController;
        dialog.Initialize(() =>
        {
            // The carriage talk makes way for the window; the dialog comes back when the ride ends.
            dialog.Toggle(false);
            paralaxMovableObject?.MoveObject(true);
            if (cameraTiltMovement != null) cameraTiltMovement.Enabled = true;
            this.WaitBeforeAction(timeBeforeButtonActivated, () => { if (paralaxButton != null) paralaxButton.Interactable = true; }, useUnscaledTime: false);
        }, true);
    }

    /// <summary>The button that ends the ride.</summary>
    public void OnParalaxEnd()
    {
        if (paralaxButton != null) paralaxButton.Interactable = false;
        if (cityObjectsMovableObject != null)
        {
            cityObjectsMovableObject.ChangeStartPosition(Vector3.Zero);
            cityObjectsMovableObject.MoveObject();
        }
        if (paralaxMovableObject != null)
        {
            paralaxMovableObject.ChangeStartPosition(ScreenPosition.Left);
            paralaxMovableObject.MoveObject(false);
        }
        if (dialogController == null || nextScene == null) return;
        var dialog = dialogController;
        var next = nextScene;
        dialog.ChangeValues(() => this.LoadNextSceneDialog(dialog, next), true);
        dialog.Toggle(true);
    }
}
