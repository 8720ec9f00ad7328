using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Tomas eats his breakfast; when he is done the food dialog goes on.</summary>
public sealed class Eating : Component
{
    public DialogController? dialogController;
    public Animator? tomAnimator;
    public float eatTime = 4f;
    bool _eating;

    public void Eat()
    {
        if (_eating) return;
        _eating = true;
        tomAnimator?.SetBool("IsEating", true);
        this.WaitBeforeAction(eatTime, () =>
        {
            _eating = false;
            tomAnimator?.SetBool("IsEating", false);
            if (dialogController != null && dialogController.CanAdvance) dialogController.NextCut(null, false);
        });
    }
}
