namespace Ostrel.Platform;

/// <summary>Where the mixed sound goes: it pulls blocks from <see cref="AudioSystem.Mix"/>.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A readable name for log lines ("audio device", "silence").</summary>
    string Description { get; }
}
