/*
 * Turns a translation file's bytes into a Translation and back, token by token, without reflection
 * or a serializer. Read walks down through ReadTranslation, ReadObject and ReadValue, which share
 * one reader passed by reference, while Write emits the same nesting in one pass. Each of these
 * readers starts on the opening brace of its record and returns on the matching closing brace, and
 * NextMember and the array loops depend on that position. Input that breaks the expected shape
 * ends in a JsonException, which TranslationManager catches to treat the file as damaged.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using static Translations.TranslationManager;

namespace Translations;

/// <summary>
/// The JSON form of a translation file. Written indented with two spaces, LF line ends, every member
/// (nulls included) in a fixed order, UTF-8 without a byte-order mark and a final line end; read by member
/// name, skipping members it does not know.
/// </summary>
public static class TranslationFile
{
    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // Translators edit these files by hand: Lithuanian letters stay readable instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// With comments skipped, the loops below never meet a comment token, so a hand-written note
    /// cannot fail an Expect.
    /// </summary>
    static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The file's record, or none when the text holds nothing (an empty file, or a bare null).</summary>
    /// <exception cref="JsonException">The text is not a translation file.</exception>
    public static Translation? Read(ReadOnlySpan<byte> utf8)
    {
        // Utf8JsonReader does not accept a byte-order mark, so one left by an editor is cut off
        // first.
        if (utf8.StartsWith(Encoding.UTF8.Preamble)) utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        // This must come before the reader, which throws on input without a single token instead
        // of reporting an empty file.
        if (IsBlank(utf8)) return null;
        var reader = new Utf8JsonReader(utf8, ReaderOptions);
        if (!reader.Read()) return null;
        if (reader.TokenType == JsonTokenType.Null) return null;
        var translation = ReadTranslation(ref reader);
        // Reading once more makes the reader check the rest: white space and comments pass,
        // anything else ends in a JsonException.
        if (reader.Read()) throw new JsonException("Text follows the end of the translation record.");
        return translation;
    }

    public static Translation? Read(string text) => Read(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Null ids and texts are written as JSON null, and WordCount goes out as it stands, so a
    /// caller that changes texts must update it first.
    /// </summary>
    public static byte[] Write(Translation translation)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(1024);
        // Disposing the writer flushes its pending bytes into the buffer, so the buffer's length
        // may be read only after this block.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("TranslationObjects");
            foreach (var translationObject in translation.TranslationObjects)
            {
                writer.WriteStartObject();
                writer.WriteNumber("UseType", (int)translationObject.UseType);
                writer.WriteString("Id", translationObject.Id);
                writer.WriteStartArray("Translations");
                foreach (var value in translationObject.Translations)
                {
                    writer.WriteStartObject();
                    writer.WriteString("Id", value.Id);
                    writer.WriteString("Translation", value.Translation);
                    // The owner reference only means something inside the authoring tool.
                    writer.WriteNull("Object");
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteNumber("WordCount", translation.WordCount);
            writer.WriteEndObject();
        }
        // The extra byte is room for the final line end, which the JSON writer does not add
        // itself.
        var bytes = new byte[buffer.WrittenCount + 1];
        buffer.WrittenSpan.CopyTo(bytes);
        bytes[^1] = (byte)'\n';
        return bytes;
    }

    /// <summary>
    /// Only JSON's four white space bytes count as blank, and empty input is blank too.
    /// </summary>
    static bool IsBlank(ReadOnlySpan<byte> utf8)
    {
        foreach (var b in utf8)
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        return true;
    }

    static Translation ReadTranslation(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject, "translation record");
        var translation = new Translation();
        while (NextMember(ref reader))
        {
            if (reader.ValueTextEquals("TranslationObjects"u8))
            {
                reader.Read();
                // A null list leaves the empty one the record was created with, so the property is
                // not null after reading.
                if (reader.TokenType == JsonTokenType.Null) continue;
                Expect(ref reader, JsonTokenType.StartArray, "TranslationObjects");
                // ReadObject stops on its closing brace, so the next Read lands on another element
                // or on the closing bracket. A null element fails ReadObject's first check.
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    translation.TranslationObjects.Add(ReadObject(ref reader));
            }
            else if (reader.ValueTextEquals("WordCount"u8))
            {
                reader.Read();
                translation.WordCount = ReadInt(ref reader, "WordCount");
            }
            else SkipValue(ref reader);
        }
        return translation;
    }

    /// <summary>
    /// Members may come in any order or be absent: without UseType the object stays a Dialog, and
    /// without Id its id stays null.
    /// </summary>
    static TranslationObject ReadObject(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject, "translation object");
        var translationObject = new TranslationObject();
        while (NextMember(ref reader))
        {
            if (reader.ValueTextEquals("UseType"u8))
            {
                reader.Read();
                int useType = ReadInt(ref reader, "UseType");
                // A cast accepts any integer, so the range is checked here: 2 is taken as Object,
                // while 3 is refused.
                if (!Enum.IsDefined((TranslationUseType)useType)) throw new JsonException($"UseType {useType} is not a use type.");
                translationObject.UseType = (TranslationUseType)useType;
            }
            else if (reader.ValueTextEquals("Id"u8))
            {
                reader.Read();
                translationObject.Id = ReadString(ref reader, "Id");
            }
            else if (reader.ValueTextEquals("Translations"u8))
            {
                reader.Read();
                if (reader.TokenType == JsonTokenType.Null) continue;
                Expect(ref reader, JsonTokenType.StartArray, "Translations");
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    translationObject.Translations.Add(ReadValue(ref reader));
            }
            else SkipValue(ref reader);
        }
        return translationObject;
    }

    /// <summary>
    /// The "Object" member that Write emits falls to SkipValue, so a value read from a file has no
    /// owner reference.
    /// </summary>
    static TranslationValue ReadValue(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject, "translation value");
        var value = new TranslationValue();
        while (NextMember(ref reader))
        {
            if (reader.ValueTextEquals("Id"u8))
            {
                reader.Read();
                value.Id = ReadString(ref reader, "Id");
            }
            else if (reader.ValueTextEquals("Translation"u8))
            {
                reader.Read();
                value.Translation = ReadString(ref reader, "Translation");
            }
            else SkipValue(ref reader);
        }
        return value;
    }

    // Moves to the next member name of the current object; false at its end.
    static bool NextMember(ref Utf8JsonReader reader)
    {
        if (!reader.Read()) throw new JsonException("The file ends inside a record.");
        // The value before must be fully consumed, or a nested closing brace would be taken for
        // the end of this record. In {"WordCount": 5}, the first call stops on the name, ReadInt
        // takes the 5, and the second call meets the brace and returns false.
        if (reader.TokenType == JsonTokenType.EndObject) return false;
        Expect(ref reader, JsonTokenType.PropertyName, "member name");
        return true;
    }

    /// <summary>
    /// Steps from the name to its value, then past everything nested in it; a plain value needs
    /// only the first step.
    /// </summary>
    static void SkipValue(ref Utf8JsonReader reader)
    {
        reader.Read();
        reader.Skip();
    }

    /// <summary>
    /// The token type is tested first because TryGetInt32 throws InvalidOperationException on a
    /// token that is not a number. Null, 2.5 and 3000000000 are all refused.
    /// </summary>
    static int ReadInt(ref Utf8JsonReader reader, string member)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
            throw new JsonException($"{member} must be a 32-bit integer.");
        return value;
    }

    static string? ReadString(ref Utf8JsonReader reader, string member)
    {
        // Null is kept apart from an empty string: when the game loads a package, it drops values
        // whose text is null and keeps empty ones.
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"{member} must be a string.");
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException ex)
        {
            // Bytes that are not UTF-8, or a half of a surrogate pair: the file is damaged like any other.
            throw new JsonException($"{member} is not valid text: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Looks only at the current token and does not advance, so callers must already have moved the
    /// reader onto it.
    /// </summary>
    static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string what)
    {
        if (reader.TokenType != type) throw new JsonException($"Expected the {what}, found {reader.TokenType}.");
    }
}
