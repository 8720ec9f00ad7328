using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Hurries a group of hopping figures for a while (shorter fades and waits), then lets them go back to their own pace.</summary>
public sealed class SpriteChangerSpeedChange : Component
{
    public readonly record struct FadeTimes(float FadeTime, float GlobalTime);

    public List<SpriteChangerPositions> positionChangers = new();
    public float endFadeTime;
    public float endGlobalTime;
    public float waitTimeToReturnInitialValues = 2f;
    // Carried with the rest of the authored data; the hurry changes no sound.
    public float endVolume;
    public float endPitch;

    readonly List<FadeTimes> _initial = new();
    RoutineHandle? _pendingReturn;

    protected override void OnStart()
    {
        _initial.Clear();
        foreach (var changer in positionChangers) _initial.Add(new FadeTimes(changer.GetFadeTime(), changer.GetGlobalTime()));
    }

    public void ChangeSpeed()
    {
        StopRoutine(_pendingReturn);
        foreach (var changer in positionChangers) changer.ChangeTimes(endFadeTime, endGlobalTime);
        _pendingReturn = this.WaitBeforeAction(waitTimeToReturnInitialValues, ReturnToInitialValues);
    }

    public void ReturnToInitialValues()
    {
        for (int i = 0; i < positionChangers.Count && i < _initial.Count; i++)
            positionChangers[i].ChangeTimes(_initial[i].FadeTime, _initial[i].GlobalTime);
    }
}
