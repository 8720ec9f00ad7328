/*
 * Plays a fixed chain of nested waits by swapping sprites and toggling two images of Tomas.
 * GreetDad shows the greeting image at once, Dad answers after 0.5 seconds, returns to normal 1
 * second later, and 0.5 seconds after that Tomas's usual image is back, 2 seconds in all.
 * Listeners on onAnimationsComplete are then called.
 */
using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Tomas and Dad greet each other at the door, in real time (it plays on while the game is paused).</summary>
public sealed class DadGreeting : Component
{
    public Image? dadImage;
    public Image? tomImage;
    public Image? tomGreetingImage;
    public Sprite? dadNormal;
    public Sprite? dadGreeting;
    public Sprite? tomNormal;
    public Sprite? tomGreeting;
    public Sprite? tomSad;
    public CallbackList onAnimationsComplete = new();
    bool _greeting;

    protected override void OnStart()
    {
        if (tomGreetingImage != null) tomGreetingImage.Enabled = false;
    }

    public void GreetDad()
    {
        // A call during a running greeting is dropped, so two chains never swap the same images.
        if (_greeting) return;
        _greeting = true;
        if (tomImage != null) tomImage.Enabled = false;
        if (tomGreetingImage != null) tomGreetingImage.Enabled = true;
        this.WaitBeforeAction(0.5f, () =>
        {
            if (dadImage != null && dadGreeting != null) dadImage.Sprite = dadGreeting;
            this.WaitBeforeAction(1f, () =>
            {
                if (dadImage != null && dadNormal != null) dadImage.Sprite = dadNormal;
                this.WaitBeforeAction(0.5f, () =>
                {
                    if (tomImage != null)
                    {
                        tomImage.Enabled = true;
                        if (tomSad != null) tomImage.Sprite = tomSad;
                    }
                    if (tomGreetingImage != null) tomGreetingImage.Enabled = false;
                    // Cleared before the listeners run, so one of them may start a new greeting.
                    _greeting = false;
                    onAnimationsComplete.Invoke();
                }, useUnscaledTime: true);
            }, useUnscaledTime: true);
        }, useUnscaledTime: true);
    }
}
