using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ostrel.Platform;

/// <summary>
/// Plays the mix through raylib's audio device: one float stereo stream whose callback, on the audio
/// thread, pulls blocks from the mixer. Raylib has one device per process, so one backend at a time.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    const int StreamBufferFrames = 1024;
    static RaylibAudioBackend? _playing;

    readonly AudioSystem _system;
    AudioStream _stream;
    bool _open;

    RaylibAudioBackend(AudioSystem system) => _system = system;

    public string Description => "audio device";

    /// <summary>Opens the device and starts the stream; none, with the reason, when there is no device.</summary>
    public static RaylibAudioBackend? TryOpen(AudioSystem system, out string reason)
    {
        if (_playing != null) { reason = "the audio device is in use by another engine"; return null; }
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                // A failed start cleans up after itself; closing here would only make raylib complain.
                reason = "no sound server or sound card answered";
                return null;
            }
            var backend = new RaylibAudioBackend(system);
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            backend._stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, AudioSystem.OutputChannels);
            if (!Raylib.IsAudioStreamValid(backend._stream))
            {
                Raylib.CloseAudioDevice();
                reason = "the device refused a 48 kHz float stereo stream";
                return null;
            }
            _playing = backend;
            backend._open = true;
            Raylib.SetAudioStreamCallback(backend._stream, &Pull);
            Raylib.PlayAudioStream(backend._stream);
            reason = "";
            return backend;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = "the raylib library could not be loaded: " + ex.Message;
            return null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Pull(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * AudioSystem.OutputChannels);
        var backend = _playing;
        if (backend == null) { output.Clear(); return; }
        // An exception must not cross into the native audio thread.
        try { backend._system.Mix(output); }
        catch (Exception) { output.Clear(); }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        _playing = null;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
