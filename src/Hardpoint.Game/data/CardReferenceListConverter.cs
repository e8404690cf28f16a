using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hardpoint.Game.Data;

/// <summary>
/// Reads a list of card names inside a card definition. The engine's asset references cannot name an asset of the
/// type being read, so card-to-card references resolve here; a name that loads nothing stays in the list as null,
/// for content validation to report.
/// </summary>
internal sealed class CardReferenceListConverter : JsonConverter<List<UpgradeScriptObject>>
{
    public override List<UpgradeScriptObject> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var list = new List<UpgradeScriptObject>();
        if (reader.TokenType == JsonTokenType.Null) return list;
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected a list of card names");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var name = reader.TokenType == JsonTokenType.String ? reader.GetString() : throw new JsonException("expected a card name");
            var path = UpgradeScriptObject.Folder + "/" + name;
            list.Add(Host.Current?.Resources.Load<UpgradeScriptObject>(path)!);
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<UpgradeScriptObject> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var uso in value) writer.WriteStringValue(uso?.Name);
        writer.WriteEndArray();
    }
}
