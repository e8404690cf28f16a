using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Hardpoint.Engine.Data;

/// <summary>An authored data asset: one JSON file whose file name is the asset's name.</summary>
public abstract class Asset
{
    [JsonIgnore] public string Name { get; internal set; } = "";
    /// <summary>Path below the content root without extension, e.g. "Upgrades/laser".</summary>
    [JsonIgnore] public string AssetPath { get; internal set; } = "";
    public override string ToString() => Name;
}

/// <summary>Where references to assets of this type are looked up when they give a bare name.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class AssetFolderAttribute(string folder) : Attribute
{
    public string Folder { get; } = folder;
}

/// <summary>
/// Loads JSON assets under the content root by path and by folder. One object per asset: a second load returns the
/// same object. Folder order is ordinal by relative path. A property typed as an <see cref="Asset"/> may name another
/// asset by a string, which is resolved at load.
/// </summary>
public sealed class ResourceStore
{
    readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    readonly HashSet<string> loading = new(StringComparer.Ordinal);
    /// <summary>Assets whose file could not be used: told once, then quietly absent until forgotten.</summary>
    readonly HashSet<string> failed = new(StringComparer.Ordinal);
    readonly JsonSerializerOptions options;

    /// <summary>Largest content file we agree to read; the biggest shipped one is a few tens of kilobytes.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    public ResourceStore(string root)
    {
        Root = root;
        options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Converters = { new JsonStringEnumConverter() },
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { AttachReferenceConverters } },
        };
    }

    public string Root { get; }
    public JsonSerializerOptions JsonOptions => options;

    public bool Exists(string path) => File.Exists(FileOf(path));

    /// <summary>The asset at <paramref name="path"/> (no extension), or null with one error line.</summary>
    public T? Load<T>(string path) where T : class
    {
        path = Normalise(path);
        if (cache.TryGetValue(path, out var hit))
        {
            if (hit is T t) return t;
            Log.Error($"resource '{path}' is a {hit.GetType().Name}, not a {typeof(T).Name}");
            return null;
        }
        if (failed.Contains(path)) return null;
        var file = FileOf(path);
        if (!File.Exists(file))
        {
            Log.Error($"resource '{path}' not found");
            return null;
        }
        var shown = ShownFile(path);
        if (!loading.Add(path))
        {
            Log.Error($"resource '{path}' refers to itself through its references");
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(BoundedRead.File(file, MaxFileBytes), options);
            if (value is null) return Failed<T>(path, $"resource '{path}' ({shown}) is empty");
            if (value is IValidatedAsset v && v.Problem() is { } problem)
                return Failed<T>(path, $"resource '{path}' ({shown}) cannot be used: {problem}");
            if (value is Asset a)
            {
                a.Name = Path.GetFileName(path);
                a.AssetPath = path;
            }
            cache[path] = value;
            return value;
        }
        // Any failure of one asset (a setter refusing a value, a file we may not read) is that asset's error, not a
        // crash of whoever asked for it.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Failed<T>(path, $"resource '{path}' ({shown}) could not be read: {e.Message}");
        }
        finally { loading.Remove(path); }
    }

    T? Failed<T>(string path, string error) where T : class
    {
        Log.Error(error);
        failed.Add(path);
        return null;
    }

    /// <summary>Every asset in a folder and its subfolders, ordinal by relative path; unreadable ones are skipped.</summary>
    public IReadOnlyList<T> LoadAll<T>(string folder) where T : class
    {
        folder = Normalise(folder);
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) return Array.Empty<T>();
        var paths = Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories)
            .Select(f => Normalise(Path.GetRelativePath(Root, f)[..^".json".Length]))
            .OrderBy(p => p, StringComparer.Ordinal);
        var list = new List<T>();
        foreach (var p in paths)
            if (Load<T>(p) is { } item) list.Add(item);
        return list;
    }

    /// <summary>Drops cached assets below a folder so the next load reads the files again.</summary>
    public void Forget(string folder)
    {
        folder = Normalise(folder);
        bool Below(string k) => k == folder || k.StartsWith(folder + "/", StringComparison.Ordinal);
        foreach (var k in cache.Keys.Where(Below).ToList()) cache.Remove(k);
        failed.RemoveWhere(Below);
    }

    string FileOf(string path) => Path.Combine(Root, Normalise(path) + ".json");

    /// <summary>The asset's file as a player finds it: below the folder that holds the content root ("content/Maps/x.json").</summary>
    public string ShownFile(string path)
    {
        var root = Path.GetFullPath(Root).TrimEnd(Path.DirectorySeparatorChar);
        return Path.GetRelativePath(Path.GetDirectoryName(root) ?? root, FileOf(path)).Replace('\\', '/');
    }

    static string Normalise(string path) => path.Replace('\\', '/').Trim('/');

    internal static string ReferencePath(Type type, string name)
    {
        if (name.Contains('/')) return name;
        var folder = type.GetCustomAttribute<AssetFolderAttribute>()?.Folder;
        return folder is null ? name : folder + "/" + name;
    }

    /// <summary>
    /// Gives every property typed as an asset, or as a list or array of assets, a converter that reads a string as a
    /// reference. Properties, not types, carry it, so the asset being read is itself read field by field and may name
    /// others of its own type.
    /// </summary>
    void AttachReferenceConverters(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var p in info.Properties)
        {
            if (p.CustomConverter is not null) continue;
            var t = p.PropertyType;
            if (typeof(Asset).IsAssignableFrom(t))
                p.CustomConverter = (JsonConverter)Activator.CreateInstance(typeof(AssetReferenceConverter<>).MakeGenericType(t), this)!;
            else if (AssetElementType(t) is { } element)
                p.CustomConverter = (JsonConverter)Activator.CreateInstance(
                    typeof(AssetListConverter<,>).MakeGenericType(t, element), this)!;
        }
    }

    static Type? AssetElementType(Type t)
    {
        Type? element = t.IsArray ? t.GetElementType()
            : t.IsGenericType && ListShapes.Contains(t.GetGenericTypeDefinition()) ? t.GetGenericArguments()[0]
            : null;
        return element is not null && typeof(Asset).IsAssignableFrom(element) ? element : null;
    }

    static readonly Type[] ListShapes = { typeof(List<>), typeof(IList<>), typeof(IReadOnlyList<>), typeof(IEnumerable<>), typeof(ICollection<>) };

    /// <summary>An asset written inline in another one.</summary>
    object? ReadAsset(ref Utf8JsonReader reader, Type type) =>
        reader.TokenType == JsonTokenType.Null ? null : JsonSerializer.Deserialize(ref reader, type, options);

    /// <summary>A string names another asset; an object is the asset written inline.</summary>
    sealed class AssetReferenceConverter<T>(ResourceStore store) : JsonConverter<T> where T : Asset
    {
        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.String ? store.LoadNamed<T>(reader.GetString())
            : (T?)store.ReadAsset(ref reader, typeof(T));

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value?.AssetPath);
    }

    /// <summary>A list of asset names (or inline assets); a name that loads nothing is left out, with its error logged.</summary>
    sealed class AssetListConverter<TList, T>(ResourceStore store) : JsonConverter<TList> where T : Asset
    {
        public override TList? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var list = new List<T>();
            if (reader.TokenType == JsonTokenType.Null) return Shape(list);
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected a list of {typeof(T).Name} names");
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                var item = reader.TokenType == JsonTokenType.String ? store.LoadNamed<T>(reader.GetString())
                    : (T?)store.ReadAsset(ref reader, typeof(T));
                if (item is not null) list.Add(item);
            }
            return Shape(list);
        }

        static TList Shape(List<T> list) => (TList)(typeof(TList).IsArray ? (object)list.ToArray() : list);

        public override void Write(Utf8JsonWriter writer, TList value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            if (value is IEnumerable<T> items)
                foreach (var a in items) writer.WriteStringValue(a?.AssetPath);
            writer.WriteEndArray();
        }
    }

    T? LoadNamed<T>(string? name) where T : class =>
        string.IsNullOrEmpty(name) ? null : Load<T>(ReferencePath(typeof(T), name));
}

/// <summary>Static access to the running engine's resources.</summary>
public static class Resources
{
    static ResourceStore S => Engine.Current!.Resources;
    public static T? Load<T>(string path) where T : class => S.Load<T>(path);
    public static IReadOnlyList<T> LoadAll<T>(string folder) where T : class => S.LoadAll<T>(folder);
    public static bool Exists(string path) => S.Exists(path);
}
