using System.Text.Json;
using System.Text.Json.Serialization;
using TapGym.Engine.UI;

namespace _Source.Scriptable_Objects.GameSettings;

/// <summary>A <see cref="Picture"/> as its asset path, a JSON string ("Icons/food_pear.png"). JSON null stays null.</summary>
internal sealed class PictureJsonConverter : JsonConverter<Picture>
{
    public override Picture Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("A picture is written as its asset path, a string.");
        }

        return new Picture(reader.GetString()!);
    }

    public override void Write(Utf8JsonWriter writer, Picture value, JsonSerializerOptions options)
        => writer.WriteStringValue(value.Path);
}
