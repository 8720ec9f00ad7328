/*
 * Checks the plain, the typed and the extended callback list, the last of which can bind a
 * constant to an entry. Invoking a list runs its entries in the order they were added, logs an
 * entry that throws and goes on with the next. Entries are described by the source text of the
 * expression that added them. Rewording a lambda here therefore breaks the assertion that quotes
 * it.
 */
using System.Numerics;

namespace Ostrel.Platform.Tests.Core;

public class CallbackListTests
{
    public enum Mood { Calm, Angry }

    [Fact]
    public void Entries_run_in_order_and_a_failing_one_is_logged_while_the_rest_still_run()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var ran = new List<string>();
        var list = new CallbackList()
            .Add(() => ran.Add("open"))
            .Add(() => throw new InvalidOperationException("stuck"))
            .Add(() => ran.Add("light"));

        list.Invoke();

        Assert.Equal(["open", "light"], ran);
        var error = Assert.Single(capture.Problems);
        // The description is the body of the lambda without its "() =>", followed by the
        // exception's own text.
        Assert.StartsWith("Callback throw new InvalidOperationException(\"stuck\") failed: System.InvalidOperationException: stuck", error.Message);
    }

    sealed class Door : Component
    {
        public int Opened;
        public void Open() => Opened++;
    }

    [Fact]
    public void Entries_are_described_by_the_code_that_added_them()
    {
        using var host = new HeadlessHost();
        var door = new SceneObject("Gate").AddComponent<Door>();
        Action handedOn = door.Open;
        // Three ways of adding the same call: a method group, a lambda broken over two lines,
        // whose line break must not show in the description, and a delegate held in a variable.
        var list = new CallbackList()
            .Add(door.Open)
            .Add(() =>
                door.Open())
            .Add(handedOn);

        list.Invoke();

        Assert.Equal(3, door.Opened);
        // The text "handedOn" would say nothing about the call, so that entry is named by its
        // target instead: object Gate, component Door, method Open.
        Assert.Equal(["door.Open", "door.Open()", "Gate/Door.Open"], list.Entries.Select(e => e.Description));
        // Removal goes by delegate equality. The first and third entries share target and method,
        // so both go, while the lambda is a different delegate and stays.
        list.Remove(door.Open);
        Assert.Equal(["door.Open()"], list.Entries.Select(e => e.Description));
    }

    [Fact]
    public void A_typed_list_hands_its_argument_to_every_entry_and_survives_a_failing_one()
    {
        using var capture = new LogCapture();
        var seen = new List<int>();
        var list = new CallbackList<int>()
            .Add(seen.Add)
            .Add(_ => throw new InvalidOperationException("bad"))
            .Add(v => seen.Add(v * 2));

        list.Invoke(21);

        // Both working entries receive 21, and the last one doubles it. The failure between them
        // changes neither the argument nor the order.
        Assert.Equal([21, 42], seen);
        Assert.Equal(["seen.Add", "throw new InvalidOperationException(\"bad\")", "seen.Add(v * 2)"], list.Descriptions);
        Assert.Single(capture.Problems);
    }

    /// <summary>
    /// Pairs a sample value with the kind it should be recognised as. The list of ints matches none
    /// of the specific kinds and so falls to ObjectReference.
    /// </summary>
    public static TheoryData<object, ExtendedArgumentKind> Constants => new()
    {
        { 5, ExtendedArgumentKind.Integer },
        { 0.5f, ExtendedArgumentKind.Float },
        { "hello", ExtendedArgumentKind.String },
        { true, ExtendedArgumentKind.Bool },
        { Mood.Angry, ExtendedArgumentKind.Enumeration },
        { new Vector2(1, 2), ExtendedArgumentKind.Vector2 },
        { new Vector2Int(1, 2), ExtendedArgumentKind.Vector2Int },
        { new Vector3(1, 2, 3), ExtendedArgumentKind.Vector3 },
        { new Vector3Int(1, 2, 3), ExtendedArgumentKind.Vector3Int },
        { new Vector4(1, 2, 3, 4), ExtendedArgumentKind.Vector4 },
        { new LayerMask(8), ExtendedArgumentKind.LayerMask },
        { new Colour(1, 0, 0), ExtendedArgumentKind.Colour },
        { new List<int>(), ExtendedArgumentKind.ObjectReference },
    };

    [Theory]
    [MemberData(nameof(Constants))]
    public void An_extended_entry_passes_its_constant_and_names_its_kind(object constant, ExtendedArgumentKind kind)
    {
        object? received = null;
        var list = new ExtendedCallbackList().Add(constant, value => received = value);

        list.Invoke();

        // A reference type must arrive as the very same instance. A value type is boxed, so
        // identity says nothing; received is then compared with itself and the next line checks
        // the value.
        Assert.Same(constant is ValueType ? received : constant, received);
        Assert.Equal(constant, received);
        // The constant is typed as object here, so its kind has to come from the runtime value.
        Assert.Equal(kind, ExtendedArgument.Of(constant).Kind);
        // The constant follows the lambda's body in brackets, so 5 gives "received = value(5)".
        Assert.Equal($"received = value({constant})", Assert.Single(list.Descriptions));
    }

    [Fact]
    public void An_extended_list_mixes_plain_and_constant_entries_and_survives_a_failing_one()
    {
        using var capture = new LogCapture();
        var ran = new List<string>();
        var list = new ExtendedCallbackList()
            .Add(() => ran.Add("hide"))
            .Add(3, (int clip) => throw new InvalidOperationException($"no clip {clip}"))
            .Add("done", text => ran.Add(text));

        list.Invoke();

        Assert.Equal(["hide", "done"], ran);
        // Entries are joined by commas. A plain entry has no suffix, while the others end in their
        // constant: (3) and (done).
        Assert.Equal("ran.Add(\"hide\"), throw new InvalidOperationException($\"no clip {clip}\")(3), ran.Add(text)(done)", list.ToString());
        // The log names the entry without its constant; the 3 appears only through the exception's
        // message.
        Assert.StartsWith("Callback throw new InvalidOperationException($\"no clip {clip}\") failed: System.InvalidOperationException: no clip 3", Assert.Single(capture.Problems).Message);
    }
}
