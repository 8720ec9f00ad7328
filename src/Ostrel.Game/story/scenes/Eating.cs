using Extensions;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel;

/// <summary>Tomas eats his breakfast to the sound of fork and plate; when he is done the food dialog goes on.</summary>
public sealed class Eating : Component
{
    public DialogController? dialogController;
    public Animator? tomAnimator;
    public float eatTime = 4f;
    public GameSoundReporter? reporterEating;
    public SoundSO? eatingSound;
    bool _eating;

    public void Eat()
    {
        if (_eating) return;
        _eating = true;
        tomAnimator?.SetBool("IsEating", true);
        if (eatingSound != null) reporterEating?.PlayGameSound(eatingSound);
        this.WaitBeforeAction(eatTime, () =>
        {
            _eating = false;
            tomAnimator?.SetBool("IsEating", false);
            // A sound longer than the meal does not run on past it.
            reporterEating?.StopCurrentSourceSound(0.2f);
            if (dialogController != null && dialogController.CanAdvance) dialogController.NextCut(null, false);
        });
    }
}
