using Ostrel.Platform;

namespace Ostrel;

/// <summary>The three dots of "… is typing": each brightens in turn, a wave that repeats every second.</summary>
public sealed class TypingDots : Component
{
    public List<Image> dots = new();
    public float period = 1f;

    protected override void OnFrame()
    {
        float t = Engine.Clock.Time / MathF.Max(0.01f, period);
        for (int i = 0; i < dots.Count; i++)
        {
            float phase = (t - i * 0.2f) % 1f;
            if (phase < 0) phase += 1;
            float lift = MathF.Max(0, MathF.Sin(phase * MathF.PI * 2));
            dots[i].Colour = dots[i].Colour.WithAlpha(0.35f + 0.65f * lift);
        }
    }
}
