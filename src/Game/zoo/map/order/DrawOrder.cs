using System.Collections.Generic;

namespace ZooMap.Order;

/// <summary>
/// Checks a chapter's draw order and puts it right: no entry may be drawn before one that lies behind it. The
/// repair keeps the present order wherever it is valid (a stable topological sort by the rectangles' relation).
/// </summary>
public static class DrawOrder
{
    /// <summary>True when every entry is drawn after all entries behind it and none is listed twice.</summary>
    public static bool IsValid(List<TransformUnitModel> list)
    {
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
            {
                if (ReferenceEquals(list[i], list[j]) || list[i].transform == list[j].transform) return false;
                if (list[i].unitModel.GetSiblingType(list[j].unitModel) == UnitSiblingType.Up) return false;
            }
        return true;
    }

    /// <summary>Sorts the list again: each step takes the earliest remaining entry with nothing remaining behind it.</summary>
    public static void Resort(List<TransformUnitModel> list)
    {
        var remaining = new List<TransformUnitModel>(list.Count);
        foreach (var e in list)
            if (!remaining.Exists(r => r.transform == e.transform)) remaining.Add(e);
        list.Clear();
        while (remaining.Count > 0)
        {
            int pick = 0;
            for (int i = 0; i < remaining.Count; i++)
            {
                bool free = true;
                for (int j = 0; j < remaining.Count && free; j++)
                    if (j != i && remaining[i].unitModel.GetSiblingType(remaining[j].unitModel) == UnitSiblingType.Up) free = false;
                if (free)
                {
                    pick = i;
                    break;
                }
            }
            list.Add(remaining[pick]);
            remaining.RemoveAt(pick);
        }
    }
}
