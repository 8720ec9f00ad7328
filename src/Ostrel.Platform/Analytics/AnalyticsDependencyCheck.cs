namespace Ostrel.Platform;

/// <summary>A dependency check in flight; its result is handed over on the main thread at the start of the next frame.</summary>
public sealed class AnalyticsDependencyCheck
{
    Action<DependencyStatus>? _continuations;

    public bool IsCompleted { get; private set; }
    public DependencyStatus Result { get; private set; }

    /// <summary>Runs <paramref name="continuation"/> on the main thread once the check has completed (at once if it has).</summary>
    public void ContinueOnMainThread(Action<DependencyStatus> continuation)
    {
        if (IsCompleted) continuation(Result);
        else _continuations += continuation;
    }

    internal void Complete(DependencyStatus result)
    {
        Result = result;
        IsCompleted = true;
        var continuations = _continuations;
        _continuations = null;
        continuations?.Invoke(result);
    }
}
