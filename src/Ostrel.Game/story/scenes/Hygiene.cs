using Extensions;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel;

/// <summary>
/// The bathroom: Tomas washes his hands and brushes his teeth, in the order the player picks; the
/// bathroom dialog goes on once both are done. Each wash runs the tap (the sink's loop) under its own
/// sound: the toothbrush's strokes one after another, or soapy hands.
/// </summary>
public sealed class Hygiene : Component
{
    public enum HygieneSelectionType { WashTeeth = 0, WashHands = 1 }

    public DialogController? bathroomDialogController;
    public Image? tomImage;
    public MovableObject? washHandsMovableObject;
    public MovableObject? washTeethMovableObject;
    public Sprite? tomIdleSprite;
    public Animator? tomAnimator;
    public float animationTimeHands = 3f;
    public float animationTimeTeeth = 3f;
    public GameSoundReporter? reporterSink;
    public GameSoundReporter? reporterHandWash;
    public GameSoundReporter? reporterBrushTeeth;
    public Image? _sink;
    public SoundSO? sinkSound;
    public SoundSO? brushTeethSound;
    public SoundSO? handWashSound;

    public bool washedHands { get; private set; }
    public bool washedTeeth { get; private set; }
    bool _washing;

    protected override void OnStart()
    {
        if (tomAnimator != null) tomAnimator.Enabled = false;
    }

    /// <summary>Bound to the two buttons: washes hands (1) or brushes teeth (0).</summary>
    public void Wash(int choiceIndex)
    {
        // One wash at a time: a tap on the other button while the first runs waits its turn.
        if (_washing) return;
        var type = (HygieneSelectionType)choiceIndex;
        if (type != HygieneSelectionType.WashHands && type != HygieneSelectionType.WashTeeth)
        {
            DebugLog.Warning($"Hygiene: no wash {choiceIndex}.");
            return;
        }
        _washing = true;
        if (tomAnimator != null) tomAnimator.Enabled = true;
        if (type == HygieneSelectionType.WashHands) washedHands = true;
        else washedTeeth = true;
        tomAnimator?.SetInteger("WashType", choiceIndex);
        if (_sink != null) _sink.Enabled = false;
        washHandsMovableObject?.MoveObject(false);
        washTeethMovableObject?.MoveObject(false);
        if (sinkSound != null) reporterSink?.PlayLoopSoundObject(sinkSound);
        if (type == HygieneSelectionType.WashHands) { if (handWashSound != null) reporterHandWash?.PlayGameSound(handWashSound); }
        else if (brushTeethSound != null) reporterBrushTeeth?.PlaySequence(brushTeethSound);
        this.WaitBeforeAction(type == HygieneSelectionType.WashHands ? animationTimeHands : animationTimeTeeth, Washed);
    }

    void Washed()
    {
        reporterSink?.StopSoundLoop();
        if (!washedHands)
        {
            washHandsMovableObject?.MoveObject(true);
            reporterBrushTeeth?.StopSequence();
            reporterBrushTeeth?.StopCurrentSourceSound(0);
            if (!washedTeeth)
            {
                washTeethMovableObject?.MoveObject(true);
                reporterHandWash?.StopCurrentSourceSound(0);
            }
        }
        else if (washedTeeth)
        {
            this.WaitBeforeAction(0.5f, () =>
            {
                reporterBrushTeeth?.StopSequence();
                reporterBrushTeeth?.StopCurrentSourceSound(0);
                reporterHandWash?.StopCurrentSourceSound(0);
                if (bathroomDialogController == null) return;
                // The dialog held its advance while Tomas washed; both done, it goes on.
                bathroomDialogController.ToggleAdvance(true);
                bathroomDialogController.Advance();
            });
        }
        else
        {
            washTeethMovableObject?.MoveObject(true);
            reporterHandWash?.StopCurrentSourceSound(0);
        }
        if (_sink != null) _sink.Enabled = true;
        tomAnimator?.SetInteger("WashType", -1);
        if (tomImage != null && tomIdleSprite != null) tomImage.Sprite = tomIdleSprite;
        _washing = false;
    }
}
