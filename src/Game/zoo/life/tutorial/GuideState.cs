using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Foundation.Framework;

namespace ZooLife.Tutorial;

/// <summary>
/// Which map tutorial steps are done, saved as "guide_state": a JSON object of step id to done, such as
/// {"0":true,"1":false}. The map keeps id order. A start after a quit in the middle of a section of steps puts that section back to its
/// first step (<see cref="Restart"/>). Ids without a step row never enter the map.
/// </summary>
public sealed class GuideState
{
    public const string Key = "guide_state";

    private readonly SortedDictionary<int, bool> done = new();
    private readonly HashSet<int> rows;

    private GuideState(HashSet<int> rows) => this.rows = rows;

    public IEnumerable<KeyValuePair<int, bool>> Entries => done;

    public bool IsDone(int id) => done.TryGetValue(id, out bool d) && d;

    public bool Contains(int id) => done.ContainsKey(id);

    /// <summary>The first step in map order that is not done, or -1.</summary>
    public int FirstOpen()
    {
        foreach (var (id, isDone) in done)
            if (!isDone) return id;
        return -1;
    }

    public void SetDone(int id, bool value)
    {
        if (rows.Contains(id)) done[id] = value;
    }

    /// <summary>
    /// Reads a stored text over the step ids of the table (in table order). Empty text: a fresh map of every
    /// step not done. A text that does not parse is kept aside (logged) and gives a fresh map as well.
    /// </summary>
    public static GuideState Read(string? text, IReadOnlyList<int> stepIds)
    {
        var state = new GuideState(new HashSet<int>(stepIds));
        if (string.IsNullOrWhiteSpace(text) || !state.TryParse(text))
        {
            if (!string.IsNullOrWhiteSpace(text)) ZooMap.Build.UnreadableText.KeepAside(Key, text, "not an object of step ids to true or false");
            state.done.Clear();
            var sorted = new List<int>(stepIds);
            sorted.Sort();
            foreach (int id in sorted) state.done[id] = false;
            return state;
        }
        state.Restart();
        return state;
    }

    private bool TryParse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            var read = new SortedDictionary<int, bool>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!int.TryParse(p.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return false;
                if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                read[id] = p.Value.GetBoolean();
            }
            foreach (var (id, value) in read)
                if (rows.Contains(id)) done[id] = value;
                else GameLog.Warning($"tutorial: the saved step {id} has no row and is dropped");
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The section of steps that a quit interrupted starts again from its first step (the first rule that holds).</summary>
    public void Restart()
    {
        if (!IsDone(3)) Set(false, 0, 1, 2);
        else if (!IsDone(5))
        {
            Set(true, 0, 1, 2, 3);
            Set(false, 4);
        }
        else if (!IsDone(8)) Set(false, 6, 7);
        else if (IsDone(12)) Set(true, 13);
        else Set(false, 9, 10, 11);
    }

    private void Set(bool value, params int[] ids)
    {
        foreach (int id in ids) SetDone(id, value);
    }

    public string Write()
    {
        var text = new StringBuilder("{");
        bool first = true;
        foreach (var (id, value) in done)
        {
            if (!first) text.Append(',');
            first = false;
            text.Append('"').Append(id.ToString(CultureInfo.InvariantCulture)).Append("\":").Append(value ? "true" : "false");
        }
        return text.Append('}').ToString();
    }
}
