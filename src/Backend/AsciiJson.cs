using System.Text.Encodings.Web;
using System.Text.Json;

namespace Backend;

/// <summary>JSON written as ASCII: every other character, and markup, as a \u escape.</summary>
public static class AsciiJson
{
    public static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.Default };

    public static readonly JsonSerializerOptions SerializerOptions = new() { Encoder = JavaScriptEncoder.Default };
}
