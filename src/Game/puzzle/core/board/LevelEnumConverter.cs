/*
 * Turns the enumeration values of level JSON into T and back for the serializer options of
 * LevelJson. Read reduces a number or text to an int, and Defined makes the final membership
 * check. Refusals are JsonExceptions, which LevelJson.Parse rethrows as LevelFormatException with
 * the file and field.
 */
using System;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PuzzleCore.Board;

/// <summary>
/// Reads an enumeration of the level file format: a name ("Star"), several names joined by ","
/// (their values or-ed), or a plain number. A value the enumeration does not define is refused.
/// Writes the name.
/// </summary>
public sealed class LevelEnumConverter<T> : JsonConverter<T> where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // Fractions and values beyond the int range fail here.
            if (!reader.TryGetInt32(out int number)) throw new JsonException($"{typeof(T).Name}: not a whole number");
            return Defined(number, number.ToString(CultureInfo.InvariantCulture));
        }
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"{typeof(T).Name}: expected a name or a number");

        string text = reader.GetString() ?? "";
        // Must precede the split, since the loop refuses parts that start with a digit.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int plain))
            return Defined(plain, text);
        int value = 0;
        foreach (var part in text.Split(','))
        {
            string name = part.Trim();
            // Enum.TryParse also accepts digits, so the first-character tests keep numbers out of
            // a list: "Red,2" is refused.
            if (!Enum.TryParse<T>(name, ignoreCase: false, out var parsed) || !Enum.IsDefined(parsed) || name.Length == 0
                || char.IsDigit(name[0]) || name[0] == '-')
                throw new JsonException($"unknown {typeof(T).Name} \"{name}\"");
            value |= Convert.ToInt32(parsed, CultureInfo.InvariantCulture);
        }
        return Defined(value, text);
    }

    private static T Defined(int value, string text)
    {
        // Enum.ToObject accepts undefined values, hence the check after it. For PaintColorType,
        // "Red,Blue" gives 1|2 = 3, Green, while "Blue,Yellow" gives 6 and is refused.
        var result = (T)Enum.ToObject(typeof(T), value);
        if (!Enum.IsDefined(result)) throw new JsonException($"unknown {typeof(T).Name} \"{text}\"");
        return result;
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
