using System.Collections;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// A tap hint: a hand fades in, taps <see cref="timesToClick"/> times (pressed for one click interval,
/// lifted for the next, with a tap mark while pressed), fades out and waits the interval before the next round.
/// </summary>
public sealed class PressIndicator : Indicator
{
    public Sprite? neutralSprite;
    public Sprite? pressedSprite;
    public Image? handImage;
    public Image? clickImage;
    public float clickInterval = 0.75f;
    public int timesToClick = 2;

    int _timesClicked;

    public int TimesClicked => _timesClicked;

    protected override void OnStart()
    {
        base.OnStart();
        clickImage?.SceneObject.SetActive(false);
    }

    public override void ShowIndicator()
    {
        if (!Active || canvasGroup == null) return;
        if (handImage != null) handImage.Sprite = neutralSprite;
        clickImage?.SceneObject.SetActive(false);
        canvasGroup.TweenAlpha(1, fadeTime).SetRealTime(useUnscaledTime).OnComplete(Click);
    }

    void Click()
    {
        if (canvasGroup == null) return;
        if (_timesClicked >= timesToClick)
        {
            canvasGroup.TweenAlpha(0, fadeTime).SetRealTime(useUnscaledTime).OnComplete(() =>
            {
                _timesClicked = 0;
                waitRoutine = StartRoutine(WaitRoutine(ShowIndicator, indicatorInterval, useUnscaledTime));
            });
            return;
        }
        StartRoutine(OneClick());
    }

    IEnumerator OneClick()
    {
        yield return Seconds(clickInterval);
        Toggle(true);
        yield return Seconds(clickInterval);
        Toggle(false);
        _timesClicked++;
        Click();
    }

    void Toggle(bool pressed)
    {
        if (handImage != null) handImage.Sprite = pressed ? pressedSprite : neutralSprite;
        clickImage?.SceneObject.SetActive(pressed);
    }

    protected override void OnFadedOut()
    {
        StopAllRoutines();
        if (canvasGroup != null) Tween.Kill(canvasGroup);
        _timesClicked = 0;
    }
}
