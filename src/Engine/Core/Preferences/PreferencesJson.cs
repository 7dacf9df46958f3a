using System.Buffers;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The preferences file format: one object per value type, so an int stays an int and a float a float
/// ({"format":1,"int":{...},"float":{...},"string":{...}}).
/// </summary>
internal static class PreferencesJson
{
    public const int FormatVersion = 1;
    private const string FormatProperty = "format";
    private const string IntGroup = "int";
    private const string FloatGroup = "float";
    private const string StringGroup = "string";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Writes the values with keys in ordinal order, so the file diffs cleanly.</summary>
    public static void Write(IBufferWriter<byte> output, Dictionary<string, PreferenceValue> values, List<string> keyScratch)
    {
        keyScratch.Clear();
        foreach (var key in values.Keys) keyScratch.Add(key);
        keyScratch.Sort(StringComparer.Ordinal);

        using var writer = new Utf8JsonWriter(output, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber(FormatProperty, FormatVersion);
        WriteGroup(writer, IntGroup, PreferenceKind.Int, values, keyScratch);
        WriteGroup(writer, FloatGroup, PreferenceKind.Float, values, keyScratch);
        WriteGroup(writer, StringGroup, PreferenceKind.String, values, keyScratch);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a file's values. Throws <see cref="JsonException"/> when the bytes are not a preferences file
    /// (text that is not UTF-8 included); entries of the wrong type inside a good file are skipped and counted.
    /// <paramref name="foreignFormat"/> names a "format" other than ours ("2", or "unknown" when it is not a
    /// whole number); a file without one is taken as ours, as people write them by hand.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Read(ReadOnlyMemory<byte> json, out int skippedEntries, out string? foreignFormat)
    {
        try
        {
            return ReadDocument(json, out skippedEntries, out foreignFormat);
        }
        catch (InvalidOperationException e)
        {
            // A key or text that does not decode (a stray byte, an escaped lone surrogate) makes the whole file damaged.
            throw new JsonException($"the file holds text that cannot be read ({e.Message})", e);
        }
    }

    private static Dictionary<string, PreferenceValue> ReadDocument(ReadOnlyMemory<byte> json, out int skippedEntries, out string? foreignFormat)
    {
        json = json[Utf8Bom.PrefixLength(json.Span)..];
        using var document = JsonDocument.Parse(json, ReaderOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold a JSON object");

        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        skippedEntries = 0;
        foreignFormat = null;
        foreach (var group in root.EnumerateObject())
        {
            if (group.NameEquals(FormatProperty))
            {
                foreignFormat = ForeignFormat(group.Value);
                continue;
            }
            PreferenceKind kind;
            if (group.NameEquals(IntGroup)) kind = PreferenceKind.Int;
            else if (group.NameEquals(FloatGroup)) kind = PreferenceKind.Float;
            else if (group.NameEquals(StringGroup)) kind = PreferenceKind.String;
            else continue;

            if (group.Value.ValueKind != JsonValueKind.Object) throw new JsonException($"\"{group.Name}\" is not an object");
            foreach (var entry in group.Value.EnumerateObject())
            {
                if (TryReadValue(entry.Value, kind, out var value)) values[entry.Name] = value;
                else skippedEntries++;
            }
        }
        return values;
    }

    private static string? ForeignFormat(JsonElement format)
    {
        if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version)) return "unknown";
        return version == FormatVersion ? null : version.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void WriteGroup(Utf8JsonWriter writer, string name, PreferenceKind kind, Dictionary<string, PreferenceValue> values, List<string> keys)
    {
        writer.WriteStartObject(name);
        foreach (var key in keys)
        {
            var value = values[key];
            if (value.Kind != kind) continue;
            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(key, value.Float);
                    break;
                case PreferenceKind.Float:
                    // JSON has no NaN or infinity; keep them as their names.
                    writer.WriteString(key, float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteString(key, value.String);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    private static bool TryReadValue(JsonElement element, PreferenceKind kind, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            case PreferenceKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i):
                value = PreferenceValue.Of(i);
                return true;
            case PreferenceKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f) && float.IsFinite(f):
                value = PreferenceValue.Of(f);
                return true;
            case PreferenceKind.Float when element.ValueKind == JsonValueKind.String:
                switch (element.GetString())
                {
                    case "NaN":
                        value = PreferenceValue.Of(float.NaN);
                        return true;
                    case "Infinity":
                        value = PreferenceValue.Of(float.PositiveInfinity);
                        return true;
                    case "-Infinity":
                        value = PreferenceValue.Of(float.NegativeInfinity);
                        return true;
                    default:
                        return false;
                }
            case PreferenceKind.String when element.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(element.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
