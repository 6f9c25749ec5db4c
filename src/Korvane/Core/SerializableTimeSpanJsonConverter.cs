/*
 * Keeps the authored form through JSON, so "1.5d" is written back as "1.5d" and not as a clock
 * text.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korvane.Core;

/// <summary>Stores a <see cref="SerializableTimeSpan"/> as its text and parses the value again on reading.</summary>
public sealed class SerializableTimeSpanJsonConverter : JsonConverter<SerializableTimeSpan>
{
    public override SerializableTimeSpan Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A JSON null is refused here too, while a blank string passes and reads as zero.
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"A time span is stored as text, not as {reader.TokenType}.");
        }

        try
        {
            return new SerializableTimeSpan(reader.GetString());
        }
        catch (FormatException e)
        {
            // Bad text, such as "12" without a unit, surfaces as the same exception type as a
            // wrong token.
            throw new JsonException(e.Message, e);
        }
    }

    public override void Write(Utf8JsonWriter writer, SerializableTimeSpan value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Text);
}
