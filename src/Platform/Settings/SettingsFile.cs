/*
 * Turns the bytes of a settings file into a SettingsDocument and writes a store's values back as
 * the same layout. Parse walks the top-level entries with one forward-only reader: known sections
 * go through ReadSection and TryRead, and the others are kept as raw text. A single bad value
 * becomes a problem line and the load goes on, whereas broken JSON or a root that is no object
 * throws. Write takes the typed values, the unreadable ones and the unknown sections, so what
 * Parse set aside goes back into the file.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sixgun.Platform;

/// <summary>
/// The settings file's JSON. One object per value type, so a value's type survives the round trip
/// (a float 4 stays a float even though JSON writes it as 4):
/// <code>
/// { "ints": { "bestScore": 1200 }, "floats": { "sound": -80 }, "strings": { "Lang": "en-US" } }
/// </code>
/// Other top-level entries are kept as they stand. Keys are written sorted so saves are stable.
/// </summary>
internal static class SettingsFile
{
    /// <summary>
    /// These names are both written and matched on load, so renaming one would turn that section of
    /// existing files into an unknown one.
    /// </summary>
    public const string Ints = "ints";
    public const string Floats = "floats";
    public const string Strings = "strings";

    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Comments and trailing commas are accepted, so a file edited by hand still loads. Nesting
    /// deeper than 32 levels throws a JsonException, which Parse converts like any other syntax
    /// error.
    /// </summary>
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 32,
    };

    /// <summary>Reads the file's bytes; throws <see cref="InvalidDataException"/> ("FILE:LINE:COLUMN: problem") when it is not a settings object.</summary>
    public static SettingsDocument Parse(byte[] bytes, string file)
    {
        var data = SavedFile.Text(bytes, file).Span;
        // One instance serves the whole parse, because it counts on from the last offset asked
        // for.
        var lines = new TextPositions();
        var doc = new SettingsDocument();
        var reader = new Utf8JsonReader(data, ReaderOptions);
        try
        {
            if (!reader.Read()) throw new InvalidDataException($"{file}:1:1: the file is empty");
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new InvalidDataException($"{file}:{lines.Of(data, reader.TokenStartIndex)}: the file does not hold a JSON object");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var section = reader.GetString()!;
                // Taken before the reader moves on to the value, so a problem points at the name.
                // It holds line and column, such as 3:5.
                var line = lines.Of(data, reader.TokenStartIndex);
                reader.Read();
                if (!IsKnown(section))
                {
                    // ParseValue leaves the reader on the value's last token, so the loop's next
                    // Read lands on the following name or the closing brace.
                    using var raw = JsonDocument.ParseValue(ref reader);
                    doc.UnknownSections.Add((section, raw.RootElement.GetRawText()));
                }
                else if (reader.TokenType != JsonTokenType.StartObject)
                {
                    reader.Skip();
                    doc.Problems.Add($"{file}:{line}: \"{section}\" is not an object; its values are read as absent");
                    // Write always emits a known section as an object, so the value skipped here
                    // would be lost on the next save without a copy of the file.
                    doc.NeedsCopyAside = true;
                }
                else ReadSection(ref reader, data, section, file, lines, doc);
            }
            // Anything after the closing brace is a damaged file, not something to ignore.
            if (reader.Read())
                throw new InvalidDataException($"{file}:{lines.Of(data, reader.TokenStartIndex)}: content after the end of the object");
        }
        catch (JsonException e)
        {
            throw SavedFile.NotJson(e, file);
        }
        return doc;
    }

    /// <summary>
    /// Entered on the section's opening brace and left on its closing one. The reader is a struct,
    /// so it goes by ref to let Parse continue from there.
    /// </summary>
    private static void ReadSection(ref Utf8JsonReader reader, ReadOnlySpan<byte> data, string section, string file,
        TextPositions lines, SettingsDocument doc)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            var line = lines.Of(data, reader.TokenStartIndex);
            reader.Read();
            using var raw = JsonDocument.ParseValue(ref reader);
            var element = raw.RootElement;
            // Keys are unique across all sections, not just within one: after "a": 1 in ints, an
            // "a" in strings is dropped. An unreadable first value also blocks a later good one.
            if (doc.Values.ContainsKey(key) || doc.Unreadable.ContainsKey(key))
            {
                doc.Problems.Add($"{file}:{line}: \"{key}\" appears a second time; the first value is used and this one dropped");
                continue;
            }
            if (TryRead(section, element, out var value, out var problem)) doc.Values[key] = value!;
            else
            {
                // GetRawText makes a string of its own, which outlives the JsonDocument disposed
                // at the end of this pass.
                doc.Unreadable[key] = (section, element.GetRawText());
                doc.Problems.Add($"{file}:{line}: \"{key}\" {problem}; read as absent and kept in the file");
            }
        }
    }

    /// <summary>
    /// A value of the wrong JSON kind fails its case's when test and falls to default. On false,
    /// the problem text completes the caller's sentence after the key.
    /// </summary>
    private static bool TryRead(string section, JsonElement e, out object? value, out string problem)
    {
        value = null;
        problem = "";
        switch (section)
        {
            case Ints when e.ValueKind == JsonValueKind.Number:
                if (e.TryGetInt32(out var i)) { value = i; return true; }
                // Only picks the wording: 3000000000 is whole but too big for an int, while 2.5 is
                // not whole.
                problem = e.TryGetDouble(out var d) && Math.Floor(d) == d
                    ? $"is out of range for an int ({e.GetRawText()})"
                    : $"is not a whole number ({e.GetRawText()})";
                return false;
            case Floats when e.ValueKind == JsonValueKind.Number:
                // Compared as a double before the cast, since 1e39 would otherwise turn into
                // infinity, which JSON numbers cannot express.
                if (e.TryGetDouble(out var f) && Math.Abs(f) <= float.MaxValue) { value = (float)f; return true; }
                problem = $"is out of range for a float ({e.GetRawText()})";
                return false;
            case Strings when e.ValueKind == JsonValueKind.String:
                value = e.GetString();
                return true;
            default:
                problem = $"should be {Describe(section)} but is {Describe(e.ValueKind)}";
                return false;
        }
    }

    /// <summary>Writes the whole file: typed values, the unreadable ones as they were, unknown sections.</summary>
    public static void Write(Utf8JsonWriter w, IReadOnlyDictionary<string, object> values,
        IReadOnlyDictionary<string, (string Section, string Json)>? unreadable,
        IReadOnlyList<(string Name, string Json)>? unknown)
    {
        w.WriteStartObject();
        foreach (var section in (string[])[Ints, Floats, Strings])
        {
            w.WriteStartObject(section);
            foreach (var key in values.Keys.Where(k => SectionOf(values[k]) == section).Order(StringComparer.Ordinal))
            {
                switch (values[key])
                {
                    case int i: w.WriteNumber(key, i); break;
                    case float f: w.WriteNumber(key, f); break;
                    case string s: w.WriteString(key, s); break;
                }
            }
            if (unreadable != null)
            {
                foreach (var (key, raw) in unreadable.Where(u => u.Value.Section == section).OrderBy(u => u.Key, StringComparer.Ordinal))
                {
                    // A key the game has set since wins, so the name is not written twice in the
                    // section.
                    if (values.ContainsKey(key)) continue;
                    w.WritePropertyName(key);
                    // The text was cut from a parsed file and goes back as it stood; validation
                    // here would refuse trailing commas that ReaderOptions lets in.
                    w.WriteRawValue(raw.Json, skipInputValidation: true);
                }
            }
            w.WriteEndObject();
        }
        if (unknown != null)
        {
            foreach (var (name, json) in unknown)
            {
                w.WritePropertyName(name);
                w.WriteRawValue(json, skipInputValidation: true);
            }
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Another value type would land in strings, where Write's switch has no case for it, so adding
    /// one means changing both, and TryRead too.
    /// </summary>
    public static string SectionOf(object value) => value switch
    {
        int => Ints,
        float => Floats,
        _ => Strings,
    };

    /// <summary>
    /// The match is case-sensitive: "Ints" counts as unknown and is kept verbatim.
    /// </summary>
    private static bool IsKnown(string section) => section is Ints or Floats or Strings;

    private static string Describe(string section) => section switch
    {
        Ints => "an int",
        Floats => "a float",
        _ => "a string",
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a string",
        JsonValueKind.True or JsonValueKind.False => "a bool",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };
}
