using System.Text.Json;

namespace Foundation.Framework;

/// <summary>JSON text to typed records.</summary>
public static class FileUtils
{
    /// <summary>
    /// Public fields and properties by their exact names; comments, trailing commas and numbers written
    /// as text are refused, as is a member of the record the text gives twice.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
        AllowDuplicateProperties = false,
    };

    /// <summary>Parses <paramref name="str"/> into a new <typeparamref name="T"/>; text that is not valid JSON
    /// for T throws <see cref="JsonException"/>; the JSON literal null gives null.</summary>
    public static T? ParseToObject<T>(string str) where T : class => JsonSerializer.Deserialize<T>(str, Options);
}
