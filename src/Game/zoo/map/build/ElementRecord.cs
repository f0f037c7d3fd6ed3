/*
 * Converts the building record between its saved JSON text and ElementData objects, without
 * touching storage itself. ElementDataManager calls Read when loading and Write on each save. What
 * Read cannot take as an element entry it returns as raw JSON, and the caller must pass that back
 * to Write to keep it. Failures while reading reach the caller as one exception type.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;

namespace ZooMap.Build;

/// <summary>
/// The "elementData" text: a compact JSON object from element id (decimal text) to {"recycleCount", "hasRoate",
/// "placeList", "hasAnimal"}, keys in that order and cell keys in insertion order. Top-level keys that are not ids
/// are carried through unchanged.
/// </summary>
public static class ElementRecord
{
    public static string Write(IReadOnlyDictionary<int, ElementData> record, IReadOnlyList<(string Key, string Json)>? extras = null,
        IReadOnlyList<int>? order = null)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            // Given an order, such as the one Read returns, only the ids it lists are written, in
            // that sequence; listed ids without an entry are skipped. Without one the dictionary's
            // own key order is used.
            IEnumerable<int> ids = order ?? (IEnumerable<int>)record.Keys;
            foreach (int id in ids)
            {
                if (!record.TryGetValue(id, out var data)) continue;
                w.WritePropertyName(id.ToString(CultureInfo.InvariantCulture));
                w.WriteStartObject();
                w.WriteNumber("recycleCount", data.recycleCount);
                w.WriteStartArray("hasRoate");
                foreach (bool b in data.hasRoate) w.WriteBooleanValue(b);
                w.WriteEndArray();
                w.WriteStartObject("placeList");
                foreach (var kv in data.placeList) w.WriteBoolean(kv.Key, kv.Value);
                w.WriteEndObject();
                w.WriteStartArray("hasAnimal");
                foreach (int a in data.hasAnimal) w.WriteNumberValue(a);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            if (extras is not null)
                foreach (var (key, json) in extras)
                {
                    w.WritePropertyName(key);
                    // Validation is skipped because the text came from an already parsed document;
                    // any other source must supply valid JSON.
                    w.WriteRawValue(json, true);
                }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Reads the text; throws <see cref="FormatException"/> when it is not such an object.</summary>
    public static (List<int> Order, Dictionary<int, ElementData> Record, List<(string Key, string Json)> Extras) Read(string text)
    {
        var order = new List<int>();
        var record = new Dictionary<int, ElementData>();
        var extras = new List<(string, string)>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the record is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // An entry needs both a whole-number name and an object value: "125": {} is read
                // as element 125, while "125": 7 goes to the extras.
                if (!int.TryParse(p.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || p.Value.ValueKind != JsonValueKind.Object)
                {
                    // The raw text is taken as a string, so it outlives the JsonDocument disposed
                    // at the end of the try block.
                    extras.Add((p.Name, p.Value.GetRawText()));
                    continue;
                }
                var data = new ElementData();
                foreach (var f in p.Value.EnumerateObject())
                {
                    // A missing field keeps its default. Unknown fields inside an entry are
                    // ignored and, unlike unknown top-level keys, do not return on the next Write.
                    switch (f.Name)
                    {
                        case "recycleCount":
                            data.recycleCount = f.Value.GetInt32();
                            break;
                        case "hasRoate":
                            foreach (var b in f.Value.EnumerateArray()) data.hasRoate.Add(b.GetBoolean());
                            break;
                        case "placeList":
                            foreach (var k in f.Value.EnumerateObject()) data.placeList[k.Name] = k.Value.GetBoolean();
                            break;
                        case "hasAnimal":
                            foreach (var a in f.Value.EnumerateArray()) data.hasAnimal.Add(a.GetInt32());
                            break;
                    }
                }
                // Different names can give one id, as "125" and "0125" do; the first entry wins
                // and the id is listed once.
                if (record.TryAdd(id, data)) order.Add(id);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // Bad JSON, a value of the wrong kind and a number outside the int range all end here,
            // so callers need to catch only FormatException. One bad entry rejects the whole text.
            throw new FormatException(e.Message, e);
        }
        return (order, record, extras);
    }
}
