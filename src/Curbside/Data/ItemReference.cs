using System.Text.Json;
using System.Text.Json.Serialization;

namespace Curbside.Data;

/// <summary>Lets a content file refer to an item by its name ("Cash500") instead of repeating it.</summary>
public sealed class ItemReference : JsonConverter<Item>
{
    public override Item? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String || reader.GetString() is not { Length: > 0 } name)
        {
            throw new JsonException("An item is given by the name of its file in Items/, for example \"Cash500\".");
        }
        return Item.Load(name);
    }

    public override void Write(Utf8JsonWriter writer, Item value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Items are content; the game never writes them.");
}
