using System.Numerics;

namespace Ostrel.Platform;

/// <summary>One authored callback: what it does and a readable description ("Target.Operation").</summary>
public sealed record CallbackEntry(string Description, Action Invoke);

/// <summary>
/// An authored list of callbacks without an argument. Every entry runs in order; an entry that throws is
/// logged and the rest still run.
/// </summary>
public class CallbackList
{
    readonly List<CallbackEntry> _entries = new();

    public IReadOnlyList<CallbackEntry> Entries => _entries;
    public int Count => _entries.Count;

    public CallbackList Add(string description, Action action) { _entries.Add(new CallbackEntry(description, action)); return this; }

    /// <summary>Adds an operation of a target, described as "Target.Operation".</summary>
    public CallbackList Add(object target, string operation, Action action) => Add($"{Describe(target)}.{operation}", action);

    public void Remove(string description) => _entries.RemoveAll(e => e.Description == description);
    /// <summary>Removes the entries of this very action (listeners that share a description stay).</summary>
    public void Remove(Action action) => _entries.RemoveAll(e => e.Invoke.Equals(action));
    public void Clear() => _entries.Clear();

    public void Invoke()
    {
        foreach (var entry in _entries.ToArray())
        {
            try { entry.Invoke(); }
            catch (Exception ex) { DebugLog.Error($"Callback {entry.Description} failed: {ex}"); }
        }
    }

    public override string ToString() => string.Join(", ", _entries.Select(e => e.Description));

    internal static string Describe(object target) => target switch
    {
        Component c => $"{c.Name}/{c.GetType().Name}",
        SceneObject o => o.Name,
        _ => target.GetType().Name,
    };
}

/// <summary>An authored list of callbacks that receive one typed argument.</summary>
public class CallbackList<T>
{
    readonly List<(string Description, Action<T> Invoke)> _entries = new();

    public int Count => _entries.Count;
    public IEnumerable<string> Descriptions => _entries.Select(e => e.Description);

    public CallbackList<T> Add(string description, Action<T> action) { _entries.Add((description, action)); return this; }
    public CallbackList<T> Add(object target, string operation, Action<T> action) => Add($"{CallbackList.Describe(target)}.{operation}", action);
    /// <summary>Removes the entries of this very action.</summary>
    public void Remove(Action<T> action) => _entries.RemoveAll(e => e.Invoke.Equals(action));
    public void Clear() => _entries.Clear();

    public void Invoke(T argument)
    {
        foreach (var (description, invoke) in _entries.ToArray())
        {
            try { invoke(argument); }
            catch (Exception ex) { DebugLog.Error($"Callback {description} failed: {ex}"); }
        }
    }

    public override string ToString() => string.Join(", ", Descriptions);
}

/// <summary>The kinds of constant an extended callback entry may pass.</summary>
public enum ExtendedArgumentKind
{
    None, ObjectReference, Integer, Float, String, Bool, Enumeration,
    Vector2, Vector2Int, Vector3, Vector3Int, Vector4, LayerMask, Colour,
}

public readonly record struct Vector2Int(int X, int Y);
public readonly record struct Vector3Int(int X, int Y, int Z);
public readonly record struct LayerMask(int Value);

/// <summary>One constant argument of an extended callback entry.</summary>
public readonly record struct ExtendedArgument(ExtendedArgumentKind Kind, object? Value)
{
    public static readonly ExtendedArgument None = new(ExtendedArgumentKind.None, null);
    public static ExtendedArgument Of(object? value) => new(KindOf(value), value);

    static ExtendedArgumentKind KindOf(object? value) => value switch
    {
        null => ExtendedArgumentKind.None,
        int => ExtendedArgumentKind.Integer,
        float => ExtendedArgumentKind.Float,
        string => ExtendedArgumentKind.String,
        bool => ExtendedArgumentKind.Bool,
        Enum => ExtendedArgumentKind.Enumeration,
        Vector2 => ExtendedArgumentKind.Vector2,
        Vector2Int => ExtendedArgumentKind.Vector2Int,
        Vector3 => ExtendedArgumentKind.Vector3,
        Vector3Int => ExtendedArgumentKind.Vector3Int,
        Vector4 => ExtendedArgumentKind.Vector4,
        LayerMask => ExtendedArgumentKind.LayerMask,
        Colour => ExtendedArgumentKind.Colour,
        _ => ExtendedArgumentKind.ObjectReference,
    };

    public override string ToString() => Kind == ExtendedArgumentKind.None ? "" : $"{Value}";
}

/// <summary>A callback list whose entries may each carry one constant argument.</summary>
public sealed class ExtendedCallbackList
{
    readonly List<(string Description, ExtendedArgument Argument, Action<ExtendedArgument> Invoke)> _entries = new();

    public int Count => _entries.Count;
    public IEnumerable<string> Descriptions => _entries.Select(e => e.Argument.Kind == ExtendedArgumentKind.None ? e.Description : $"{e.Description}({e.Argument})");

    public ExtendedCallbackList Add(string description, Action action)
    {
        _entries.Add((description, ExtendedArgument.None, _ => action()));
        return this;
    }

    public ExtendedCallbackList Add<T>(string description, T constant, Action<T> action)
    {
        _entries.Add((description, ExtendedArgument.Of(constant), a => action((T)a.Value!)));
        return this;
    }

    public void Clear() => _entries.Clear();

    public void Invoke()
    {
        foreach (var (description, argument, invoke) in _entries.ToArray())
        {
            try { invoke(argument); }
            catch (Exception ex) { DebugLog.Error($"Callback {description} failed: {ex}"); }
        }
    }

    public override string ToString() => string.Join(", ", Descriptions);
}
