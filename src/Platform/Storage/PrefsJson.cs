using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace QuarterTurn.Platform.Storage;

/// <summary>The preference file: one JSON object, ints as numbers, strings as strings.</summary>
internal static class PrefsJson
{
    // Players and testers edit this file by hand; a stray comma or a comment is not worth their progress.
    static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Fills <paramref name="values"/>, or returns the reason the bytes are not a preference file.</summary>
    public static string? TryParse(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> values)
    {
        if (bytes.Span.StartsWith(Utf8ByteOrderMark))
            bytes = bytes[Utf8ByteOrderMark.Length..];
        // The reader checks the encoding only of what it unescapes, and then throws: check it all first.
        if (!Utf8.IsValid(bytes.Span))
            return "it is not UTF-8 text";
        try
        {
            using var document = JsonDocument.Parse(bytes, ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return $"the top level is {document.RootElement.ValueKind}, not an object";
            foreach (var property in document.RootElement.EnumerateObject())
                values[property.Name] = Read(property.Value);
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException e)
        {
            // A text that names half of a UTF-16 pair ("\ud800"), which no string can hold.
            return e.Message;
        }
    }

    static PrefValue Read(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number when element.TryGetInt32(out int number) => PrefValue.Of(number),
        JsonValueKind.String => PrefValue.Of(element.GetString()!),
        _ => PrefValue.RawJson(element.GetRawText()),
    };

    public static void Write(Dictionary<string, PrefValue> values, List<string> keyScratch, ArrayBufferWriter<byte> output)
    {
        // Sorted, so that a file compares cleanly with the one before it.
        keyScratch.Clear();
        keyScratch.AddRange(values.Keys);
        keyScratch.Sort(StringComparer.Ordinal);
        using var writer = new Utf8JsonWriter(output, WriteOptions);
        writer.WriteStartObject();
        foreach (var key in keyScratch)
        {
            var value = values[key];
            writer.WritePropertyName(key);
            switch (value.Kind)
            {
                case PrefKind.Int: writer.WriteNumberValue(value.Number); break;
                case PrefKind.String: writer.WriteStringValue(value.Text); break;
                default: writer.WriteRawValue(value.Text!, skipInputValidation: true); break;
            }
        }
        writer.WriteEndObject();
        writer.Flush();
        output.Write("\n"u8);
    }

    /// <summary>A value as a log line shows it: as JSON, control characters escaped, cut short past 60 characters.</summary>
    public static string Shown(PrefValue value) => value.Kind switch
    {
        PrefKind.Int => value.Number.ToString(CultureInfo.InvariantCulture),
        PrefKind.String => Shown(value.Text!),
        _ => Printable(value.Text!),
    };

    /// <summary>A text as a log line shows it: quoted as JSON, control characters escaped, cut short past 60 characters.</summary>
    public static string Shown(string text)
    {
        // The writer rather than the serialiser: the same quoting, and nothing a trimmed build could lose.
        var quoted = new ArrayBufferWriter<byte>(text.Length + 2);
        using (var writer = new Utf8JsonWriter(quoted, ShownOptions)) writer.WriteStringValue(text);
        return Printable(System.Text.Encoding.UTF8.GetString(quoted.WrittenSpan));
    }

    static readonly JsonWriterOptions ShownOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static string Printable(string json)
    {
        const int MaxShown = 60;
        return json.Length > MaxShown ? PrintableText.Escape(json[..MaxShown]) + "…" : PrintableText.Escape(json);
    }
}
