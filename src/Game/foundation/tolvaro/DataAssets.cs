using System;
using System.Text.Json;
using System.Threading.Tasks;
using System.Text.Json.Serialization;
using Engine.Core;
using Engine.Graphics;
using Engine.Storage;

namespace Tolvaro;

/// <summary>
/// Data assets: JSON resources under the content folder ("Asset/SpriteAssetData" is content/Asset/SpriteAssetData.json)
/// read into plain objects. Public fields and fields marked <see cref="JsonIncludeAttribute"/> are filled; a sprite
/// is written as its atlas name and a material as its shader's name. Tests point <see cref="LoadText"/> at their
/// own texts.
/// </summary>
public static class DataAssets
{
    /// <summary>Loads a text resource by its path, or null when there is none.</summary>
    public static Func<string, string?> LoadText { get; set; } = LoadFromContent;

    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>The options, fixed at once: only fixed options keep the type descriptions <see cref="Prepare"/> builds.</summary>
    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            Converters = { new SpriteNameConverter(), new MaterialShaderConverter(), new JsonStringEnumConverter() },
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>The asset at <paramref name="resourcePath"/>, or null when the resource is missing or unreadable
    /// (a resource that exists but does not parse is reported).</summary>
    public static T? Load<T>(string resourcePath) where T : class
    {
        var text = LoadText(resourcePath);
        if (text is null) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text.TrimStart('\uFEFF'), Options);
        }
        catch (JsonException e)
        {
            Console.Error.WriteLine($"assets: {resourcePath} does not parse: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Builds the serializer's description of each type on a worker thread, so the first <see cref="Load{T}"/> of
    /// them reads at once instead of reflecting over the type first. Safe to call any time and more than once.
    /// </summary>
    public static Task Prepare(params Type[] types) => Task.Run(() =>
    {
        var seen = new System.Collections.Generic.HashSet<Type>();
        foreach (var type in types) Describe(type, seen);
    });

    /// <summary>Describes a type and, through its members and elements, every type it holds.</summary>
    private static void Describe(Type type, System.Collections.Generic.HashSet<Type> seen)
    {
        if (!seen.Add(type)) return;
        System.Text.Json.Serialization.Metadata.JsonTypeInfo info;
        try
        {
            info = Options.GetTypeInfo(type);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return; // A type the serializer cannot describe fails the same way in Load, which reports it.
        }
        foreach (var property in info.Properties) Describe(property.PropertyType, seen);
        if (info.ElementType is not null) Describe(info.ElementType, seen);
    }

    /// <summary>Reads the resource from the content folder (see <see cref="ContentResources"/>).</summary>
    public static string? LoadFromContent(string resourcePath) => ContentResources.LoadText(resourcePath, ".json", "");

    /// <summary>Puts the content-folder loader back.</summary>
    public static void Reset() => LoadText = LoadFromContent;

    /// <summary>A sprite by its atlas name, from the running engine's atlas (null without one or without the name).</summary>
    private sealed class SpriteNameConverter : JsonConverter<Sprite>
    {
        public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            var name = reader.GetString();
            var runtime = Runtime.CurrentOrNull;
            return runtime is null || string.IsNullOrEmpty(name) ? null : runtime.GetService<SpriteAtlas>().Get(name);
        }

        public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
    }

    /// <summary>A new material on the engine shader of that name (null for an unknown shader).</summary>
    private sealed class MaterialShaderConverter : JsonConverter<Material>
    {
        public override Material? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            var name = reader.GetString();
            var shader = name is null ? null : BuiltinShaders.Find(name);
            if (shader is null)
            {
                Console.Error.WriteLine($"assets: no shader named \"{name}\"");
                return null;
            }
            return new Material(shader, name);
        }

        public override void Write(Utf8JsonWriter writer, Material value, JsonSerializerOptions options) => writer.WriteStringValue(value.Shader.Name);
    }
}
