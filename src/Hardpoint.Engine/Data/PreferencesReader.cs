using System.Text.Json;

namespace Hardpoint.Engine.Data;

/// <summary>
/// Reads "prefs.json": a well-formed file in one pass of the generated serializer, any other key by key, where a value
/// of the wrong kind (or a float that is not finite) falls back to its default alone, with one warning, and the rest
/// stay. Only a file that is not JSON at all fails as a whole.
/// </summary>
internal static class PreferencesReader
{
    static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    public static PreferencesStore.Document Read(byte[] bytes)
    {
        var text = bytes.AsMemory();
        if (bytes.AsSpan().StartsWith(Bom)) text = text[Bom.Length..];
        return ReadWhole(text.Span) ?? ReadByKey(text);
    }

    /// <summary>A file that is all well-formed goes through the generated serializer in one pass; else null.</summary>
    static PreferencesStore.Document? ReadWhole(ReadOnlySpan<byte> text)
    {
        PreferencesStore.Document? doc;
        try { doc = JsonSerializer.Deserialize(text, PreferencesJson.Default.Document); }
        catch (JsonException) { return null; }
        // What the generated reader lets through but a key-by-key read refuses (and warns about).
        if (doc is null || doc.Ints is null || doc.Floats is null || doc.Strings is null) return null;
        foreach (float f in doc.Floats.Values) if (!float.IsFinite(f)) return null;
        foreach (string? s in doc.Strings.Values) if (s is null) return null;
        return doc;
    }

    internal static PreferencesStore.Document ReadByKey(ReadOnlyMemory<byte> text)
    {
        var doc = new PreferencesStore.Document();
        using var json = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (json.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("preferences are not a JSON object");
        foreach (var section in json.RootElement.EnumerateObject())
        {
            switch (section.Name)
            {
                case "ints": Fill(section, doc.Ints, TryInt); break;
                case "floats": Fill(section, doc.Floats, TryFloat); break;
                case "strings": Fill(section, doc.Strings, TryString); break;
                default: Log.Warning($"preferences: unknown section '{section.Name}' ignored"); break;
            }
        }
        return doc;
    }

    delegate bool TryValue<T>(JsonElement value, out T result);

    static void Fill<T>(JsonProperty section, Dictionary<string, T> into, TryValue<T> read)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"preferences: '{section.Name}' is not a set of keys; its values fall back to their defaults");
            return;
        }
        foreach (var p in section.Value.EnumerateObject())
        {
            if (read(p.Value, out var v)) into[p.Name] = v;
            else Log.Warning($"preferences: '{p.Name}' in '{section.Name}' holds {p.Value.ValueKind}; it falls back to its default");
        }
    }

    static bool TryInt(JsonElement value, out int result)
    {
        result = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result);
    }

    static bool TryFloat(JsonElement value, out float result)
    {
        result = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out result) && float.IsFinite(result);
    }

    static bool TryString(JsonElement value, out string result)
    {
        result = value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
        return value.ValueKind == JsonValueKind.String;
    }
}
