/*
 * Carries a colour between memory and the save's JSON for SaveJson, whose options register this
 * converter. Both directions pass each channel back through the serializer with those options, so
 * NaN and infinities travel as named literals and SaveRepair can replace them after loading.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// A colour as {"r","g","b","a"}. A member missing from a stored colour keeps the new record's
/// white (1), like any other missing key; unknown members are skipped.
/// </summary>
internal sealed class SaveColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a colour is an object");
        float r = 1f, g = 1f, b = 1f, a = 1f;
        // Each pass goes from a member name to the last token of its value, so the loop ends on
        // the colour's own closing brace, where the serializer expects the reader. A repeated name
        // keeps its last value.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("a colour holds members");
            string name = reader.GetString()!;
            reader.Read();
            switch (name)
            {
                case "r": r = JsonSerializer.Deserialize<float>(ref reader, options); break;
                case "g": g = JsonSerializer.Deserialize<float>(ref reader, options); break;
                case "b": b = JsonSerializer.Deserialize<float>(ref reader, options); break;
                case "a": a = JsonSerializer.Deserialize<float>(ref reader, options); break;
                // Without the skip, {"x":{"y":1},"r":0.5} would stop at the inner brace and leave
                // r at 1.
                default: reader.Skip(); break;
            }
        }
        return new Color(r, g, b, a);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("r");
        JsonSerializer.Serialize(writer, value.r, options);
        writer.WritePropertyName("g");
        JsonSerializer.Serialize(writer, value.g, options);
        writer.WritePropertyName("b");
        JsonSerializer.Serialize(writer, value.b, options);
        writer.WritePropertyName("a");
        JsonSerializer.Serialize(writer, value.a, options);
        writer.WriteEndObject();
    }
}
