using Ostrel.Platform;

namespace Ostrel;

/// <summary>Writes the times of a fade of <see cref="_fadeLength"/> seconds, frame by frame, to the log at start; it draws nothing.</summary>
public sealed class Fader : Component
{
    public float _fadeLength = 1f;

    protected override void OnStart()
    {
        float step = Engine.Clock.DeltaTime;
        // With no time passing the fade would never end.
        if (step <= 0) return;
        // Counted in whole frames, so a sum of frame times falling a hair short does not add a line.
        for (int frame = 0; frame * step < _fadeLength - 1e-5f; frame++) DebugLog.Info($"Fader {Name}: {frame * step:0.###}");
    }
}
