using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ostrel.Platform;

/// <summary>
/// Compiles the code of whole assemblies on a background thread of the lowest priority, ahead of its first
/// call. A scene is built in one frame, and the first build of each kind of scene runs mostly code that has
/// never run before: compiling it there took two thirds of such a frame (35-50 ms). Done ahead, the frame
/// only runs it. Methods that cannot be compiled on their own (open generics, abstract and external ones)
/// are left to their first call; compiling them twice never happens (the runtime keeps what it made).
/// </summary>
public static class CodeWarmUp
{
    static readonly HashSet<Assembly> Started = new();

    /// <summary>The methods compiled so far by warm-ups of this process.</summary>
    public static int CompiledCount => Volatile.Read(ref _compiled);
    static int _compiled;

    /// <summary>Starts compiling each assembly not started already; the task ends when all of them are done.</summary>
    public static Task Start(params Assembly[] assemblies)
    {
        List<Assembly> fresh;
        lock (Started) fresh = assemblies.Where(Started.Add).ToList();
        if (fresh.Count == 0) return Task.CompletedTask;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            int before = CompiledCount;
            try { foreach (var assembly in fresh) Compile(assembly); }
            finally { done.SetResult(); }
            DebugLog.Info($"Compiled {CompiledCount - before} methods ahead in {clock.Elapsed.TotalSeconds:0.0} s.");
        })
        { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "Code warm-up" };
        thread.Start();
        return done.Task;
    }

    static void Compile(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t != null).ToArray()!; }
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
                    || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    Interlocked.Increment(ref _compiled);
                }
                // Only a head start: a method the runtime will not compile alone is compiled at its first call.
                catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException or BadImageFormatException or MemberAccessException) { }
            }
        }
    }
}
