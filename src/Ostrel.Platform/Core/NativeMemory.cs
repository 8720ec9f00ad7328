namespace Ostrel.Platform;

/// <summary>
/// Hands the C library's free memory back to the system (Linux). Pictures are rasterised on worker threads
/// into buffers of megabytes, freed once uploaded; the C library keeps freed memory in each thread's heap
/// for the next allocation, so a window that had shown two story scenes stood 90 MB higher than it needed
/// to. Trimming walks every heap, so it runs on a worker, one at a time.
/// </summary>
public static class NativeMemory
{
    static int _trimming;
    static bool _unavailable;

    /// <summary>The trims done so far in this process.</summary>
    public static int TrimCount => Volatile.Read(ref _trims);
    static int _trims;

    /// <summary>Starts a trim on a worker, unless one is running; the task ends with it.</summary>
    public static Task Trim()
    {
        if (!OperatingSystem.IsLinux() || _unavailable || Interlocked.Exchange(ref _trimming, 1) == 1) return Task.CompletedTask;
        return Task.Run(() =>
        {
            try
            {
                MallocTrim(0);
                Interlocked.Increment(ref _trims);
            }
            // Another C library: its memory goes back its own way.
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
            finally { Volatile.Write(ref _trimming, 0); }
        });
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);
}
