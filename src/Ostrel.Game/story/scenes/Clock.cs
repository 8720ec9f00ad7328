using Extensions;
using System.Globalization;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel;

/// <summary>
/// An alarm clock's digits: set the hours or minutes and the shown number runs there at a steady pace
/// (the whole way in 1 / <see cref="animationTime"/> seconds), shown with two digits. Its alarm rings
/// (a looping sound on its reporter) from <see cref="Ring"/> until <see cref="StopRinging"/>.
/// </summary>
public sealed class Clock : Component
{
    public TextLabel? hours;
    public TextLabel? minutes;
    public float animationTime = 1f;
    public Sprite? clockAlarmOff;
    /// <summary>The clock's face, whose sprite turns to the alarm-off one.</summary>
    public Image? clockImage;
    public GameSoundReporter? reporterAlarm;
    public SoundSO? alarmSound;

    public float currentHours, currentMinutes, desiredHours, desiredMinutes, initialHours, initialMinutes;

    public void RefreshHours(float value)
    {
        desiredHours = value;
        initialHours = currentHours;
    }

    public void RefreshMinutes(float value)
    {
        desiredMinutes = value;
        initialMinutes = currentMinutes;
    }

    /// <summary>Shows the digits as they stand, without running.</summary>
    public void Set(float hoursValue, float minutesValue)
    {
        currentHours = desiredHours = initialHours = hoursValue;
        currentMinutes = desiredMinutes = initialMinutes = minutesValue;
        Show(hours, currentHours);
        Show(minutes, currentMinutes);
    }

    protected override void OnFrame()
    {
        float dt = Engine.Clock.DeltaTime;
        if (currentHours != desiredHours)
        {
            currentHours = Step(currentHours, desiredHours, initialHours, dt);
            Show(hours, currentHours);
        }
        if (currentMinutes != desiredMinutes)
        {
            currentMinutes = Step(currentMinutes, desiredMinutes, initialMinutes, dt);
            Show(minutes, currentMinutes);
        }
    }

    float Step(float current, float desired, float initial, float dt)
    {
        float step = animationTime * dt * MathF.Abs(desired - initial);
        // A clock set to where it already was has no way to go: it lands at once.
        if (step <= 0) return desired;
        return current < desired ? MathF.Min(current + step, desired) : MathF.Max(current - step, desired);
    }

    /// <summary>The number rounded to a whole one, with a leading zero under ten (7 shows as 07).</summary>
    public static string Format(float value)
    {
        var text = MathF.Round(value).ToString("0", CultureInfo.InvariantCulture);
        return text.Length == 1 ? "0" + text : text;
    }

    static void Show(TextLabel? label, float value)
    {
        if (label != null) label.Text = Format(value);
    }

    /// <summary>The alarm rings, over and over until stopped.</summary>
    public void Ring()
    {
        if (alarmSound != null) reporterAlarm?.PlayGameSound(alarmSound);
    }

    /// <summary>The ringing stops at once, with a short fade so the bell is not cut mid-ring.</summary>
    public void StopRinging() => reporterAlarm?.StopCurrentSourceSound(0.08f);

    public void ChangeAlarmSprite()
    {
        if (clockImage == null || clockAlarmOff == null) return;
        clockImage.Sprite = clockAlarmOff;
        clockImage.SetNativeSize();
    }
}
