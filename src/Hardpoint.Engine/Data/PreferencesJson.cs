using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hardpoint.Engine.Data;

/// <summary>
/// The preferences file's layout for the generated serializer, so reading and writing it at start-up builds no
/// reflection metadata. A section the layout does not know, or a name given twice, fails the read, which hands the
/// file to the key-by-key reader (<see cref="PreferencesReader"/>), the one that warns and keeps what it can.
/// </summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    AllowTrailingCommas = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowDuplicateProperties = false,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(PreferencesStore.Document))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
