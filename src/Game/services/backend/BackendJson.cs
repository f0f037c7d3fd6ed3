using System;
using System.IO;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Services.Backend;

/// <summary>
/// JSON for the backend: written as ASCII (other characters and markup as \u escapes, so the byte shift keeps
/// them) and read tolerantly: a member of the wrong kind reads as missing.
/// </summary>
public static class BackendJson
{
    public static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.Default };

    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 32 };

    /// <summary>The text an object writer makes.</summary>
    public static string Write(Action<Utf8JsonWriter> writeMembers)
    {
        var buffer = new MemoryStream(256);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            writeMembers(w);
            w.WriteEndObject();
        }
        return Encoding.ASCII.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The parsed document, or null (with the reason) for text that is no JSON.</summary>
    public static JsonDocument? TryParse(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(text))
        {
            error = "empty text";
            return null;
        }
        try
        {
            return JsonDocument.Parse(text, ReaderOptions);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    public static bool TryObject(JsonElement parent, string name, out JsonElement value)
    {
        value = default;
        return parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(name, out value) && value.ValueKind == JsonValueKind.Object;
    }

    public static bool TryArray(JsonElement parent, string name, out JsonElement value)
    {
        value = default;
        return parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(name, out value) && value.ValueKind == JsonValueKind.Array;
    }

    /// <summary>A text member; null when missing or not a text.</summary>
    public static string? Text(JsonElement parent, string name) =>
        parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>A member as text: a text as it is, a number or boolean as written; null otherwise.</summary>
    public static string? AnyText(JsonElement parent, string name)
    {
        if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(name, out JsonElement v)) return null;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
            _ => null,
        };
    }

    /// <summary>A whole-number member within the 32-bit range; false when missing, of another kind or too large.</summary>
    public static bool TryInt(JsonElement parent, string name, out int value)
    {
        value = 0;
        return parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(name, out JsonElement v)
            && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }
}
