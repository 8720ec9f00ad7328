using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ostrel.Platform;

/// <summary>One authored callback: what it does and a readable description (the code that added it, as "script.Continue").</summary>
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

    /// <summary>Adds an entry, described by the very code that names the action, so the description cannot drift from it.</summary>
    public CallbackList Add(Action action, [CallerArgumentExpression(nameof(action))] string description = "")
    {
        _entries.Add(new CallbackEntry(Describe(action, description), action));
        return this;
    }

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

    /// <summary>
    /// An entry's description from the caller's expression, on one line and without a lambda's "() =>". A bare
    /// name (an action handed on from elsewhere) says nothing by itself, so a method of a component or scene
    /// object is named by its target and operation instead.
    /// </summary>
    internal static string Describe(Delegate action, string expression)
    {
        var text = string.Join(' ', expression.Split((char[])['\r', '\n', '\t', ' '], StringSplitOptions.RemoveEmptyEntries));
        // "() =>", "(int clip) =>" or "v =>" before the body.
        int arrow = text.IndexOf("=>", StringComparison.Ordinal);
        if (arrow > 0 && IsLambdaHead(text.AsSpan(0, arrow).Trim())) text = text[(arrow + 2)..].TrimStart();
        bool bareName = text.Length > 0 && text.All(c => char.IsLetterOrDigit(c) || c == '_');
        if ((bareName || text.Length == 0) && action.Target is Component or SceneObject && !action.Method.Name.Contains('<'))
            return $"{Describe(action.Target)}.{action.Method.Name}";
        return text.Length == 0 ? action.Method.Name : text;
    }

    static bool IsLambdaHead(ReadOnlySpan<char> head)
    {
        if (head.StartsWith("static ")) head = head[7..].TrimStart();
        if (head.Length >= 2 && head[0] == '(' && head[^1] == ')') return head[1..^1].IndexOfAny('(', ')') < 0;
        foreach (var c in head) if (!char.IsLetterOrDigit(c) && c != '_') return false;
        return head.Length > 0;
    }
}

/// <summary>An authored list of callbacks that receive one typed argument.</summary>
public class CallbackList<T>
{
    readonly List<(string Description, Action<T> Invoke)> _entries = new();

    public int Count => _entries.Count;
    public IEnumerable<string> Descriptions => _entries.Select(e => e.Description);

    /// <summary>Adds an entry, described by the code that names the action.</summary>
    public CallbackList<T> Add(Action<T> action, [CallerArgumentExpression(nameof(action))] string description = "")
    {
        _entries.Add((CallbackList.Describe(action, description), action));
        return this;
    }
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

    /// <summary>Adds an entry without an argument, described by the code that names the action.</summary>
    public ExtendedCallbackList Add(Action action, [CallerArgumentExpression(nameof(action))] string description = "")
    {
        _entries.Add((CallbackList.Describe(action, description), ExtendedArgument.None, _ => action()));
        return this;
    }

    /// <summary>Adds an entry that passes <paramref name="constant"/>, described by the code that names the action and then the constant.</summary>
    public ExtendedCallbackList Add<T>(T constant, Action<T> action, [CallerArgumentExpression(nameof(action))] string description = "")
    {
        _entries.Add((CallbackList.Describe(action, description), ExtendedArgument.Of(constant), a => action((T)a.Value!)));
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
