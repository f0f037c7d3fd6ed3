/*
 * Keeps the record of the player's buildings in step with the map and the saved preferences. Init
 * comes first: it loads the record through ElementRecord, checks the roads, rebuilds saved copies
 * through MapManager, adds the defaults after a road reset, then looks for new cells for copies
 * that no longer fit. During play BuyBuildingDialog reports a purchase, a move or a placement from
 * the store, and the change is saved at once. InitAllRoad needs allRoad filled before it can link
 * the tiles. New elements and animals are kept under their own keys, and the element list can be
 * used without a map.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using Core;
using Engine.Core;
using Core.Events;
using Foundation.Data;
using Foundation.Framework;
using ZooLife.Visitors;
using ZooMap.Chapters;
using ZooMap.Elements;
using ZooMap.Grid;

namespace ZooMap.Build;

/// <summary>
/// What the player has built: per element id the cells where copies stand (with their rotation), the copies in
/// the store and the animals in the paddock, written to "elementData" after every change and rebuilt on the map
/// at start; and the elements newly unlocked by won levels ("new_element") for the building shop.
/// </summary>
public sealed class ElementDataManager
{
    public const string ElementDataKey = "elementData";
    public const string NewElementKey = "new_element";
    public const string NewAnimalKey = "new_animal";
    public const int MinimumRoads = 5;

    public Dictionary<int, ElementData> elementDatas = new();
    public readonly List<ElementRoad> allRoad = new();
    public readonly List<WalkPeoplePoint> allMoveAbleRoad = new();
    /// <summary>
    /// The element id whose entry CheckMissingElement counts as the player's roads.
    /// </summary>
    public int roadIds = 125;
    public List<ElementModel> newElements = new();
    public List<AnimalModel> newAnimals = new();

    /// <summary>
    /// When null, Init still loads the record and the new-element lists but skips the rebuild.
    /// </summary>
    private readonly MapManager? map;
    /// <summary>
    /// Top-level entries that Load could not read as elements; Save writes them back so they are
    /// not lost.
    /// </summary>
    private List<(string Key, string Json)> extras = new();

    /// <summary>
    /// System.Text.Json skips public fields unless IncludeFields is set. Name matching must stay
    /// case-sensitive, because the stored rows hold both "unlockPeople" and "UnlockPeople".
    /// </summary>
    private static readonly JsonSerializerOptions ReadOptions = new() { IncludeFields = true };

    public ElementDataManager(MapManager? map) => this.map = map;

    public List<ElementRoad> AllRoad => allRoad;
    public List<WalkPeoplePoint> AllMoveAbleRoad => allMoveAbleRoad;

    // --- the record -----------------------------------------------------------------------------------

    /// <summary>Reads "elementData"; an unreadable text is kept aside and gives an empty record.</summary>
    public void Load()
    {
        // Both parts are reset before reading, so a missing or unreadable text leaves an empty
        // record and no extras from an earlier load.
        elementDatas = new Dictionary<int, ElementData>();
        extras = new List<(string, string)>();
        string text = CPrefs.GetString(ElementDataKey, "");
        if (string.IsNullOrEmpty(text)) return;
        try
        {
            var (_, record, extra) = ElementRecord.Read(text);
            elementDatas = record;
            extras = extra;
        }
        catch (FormatException e)
        {
            // The raw text is handed over here because the next Save overwrites the same key.
            UnreadableText.KeepAside(ElementDataKey, text, e.Message);
        }
    }

    public void Save() => CPrefs.SetString(ElementDataKey, ElementRecord.Write(elementDatas, extras));

    public string ToJson() => ElementRecord.Write(elementDatas, extras);

    /// <summary>
    /// Returns true only when the id had no entry yet, which the dialog uses to unlock visitors on
    /// a first purchase. Recycling leaves the entry in place, so buying the element again later
    /// returns false.
    /// </summary>
    public bool AddElement(int id, Unit cell)
    {
        bool created = false;
        if (!elementDatas.TryGetValue(id, out var data))
        {
            elementDatas[id] = data = new ElementData();
            created = true;
        }
        // The copy enters as not rotated; callers that know the rotation follow with Rotate.
        data.placeList.TryAdd(CellKey.Of(cell), false);
        Save();
        return created;
    }

    public void Replace(int id, string oldKey, string newKey)
    {
        if (!elementDatas.TryGetValue(id, out var data)) return;
        // The old key goes first: if an element is confirmed on the cell it came from, both keys
        // are equal, and removing last would delete the placement just written. The new key starts
        // unrotated, so a Rotate call has to follow to restore the flag.
        data.placeList.Remove(oldKey);
        data.placeList.TryAdd(newKey, false);
        Save();
    }

    public void Replace(int id, Unit oldCell, Unit newCell) => Replace(id, CellKey.Of(oldCell), CellKey.Of(newCell));

    public void Recycle(int id, Unit cell)
    {
        // Moves one copy from the map to the store, so the total stays the same: 0 stored and 3
        // placed becomes 1 stored and 2 placed.
        if (!elementDatas.TryGetValue(id, out var data)) return;
        data.recycleCount++;
        data.placeList.Remove(CellKey.Of(cell));
        Save();
    }

    public void Place(int id, Unit cell)
    {
        // The reverse of Recycle. With no entry or nothing in the store it changes nothing, so the
        // stored count cannot drop below zero here.
        if (!elementDatas.TryGetValue(id, out var data) || data.recycleCount <= 0) return;
        data.recycleCount--;
        data.placeList.TryAdd(CellKey.Of(cell), false);
        Save();
    }

    public void Rotate(int id, Unit cell, bool rotate)
    {
        if (!elementDatas.TryGetValue(id, out var data)) return;
        data.placeList[CellKey.Of(cell)] = rotate;
        Save();
    }

    public void BuyAnimal(int id, int animalId)
    {
        if (!elementDatas.TryGetValue(id, out var data)) return;
        // An animal is listed once per element id, however often it is reported.
        if (!data.hasAnimal.Contains(animalId)) data.hasAnimal.Add(animalId);
        Save();
    }

    /// <summary>The road check: more than five roads in all keep the saved roads; otherwise they are reset (true).</summary>
    public bool CheckMissingElement()
    {
        // No road entry at all, as on an empty record, also counts as a reset, so Init goes on to
        // create the defaults.
        if (!elementDatas.TryGetValue(roadIds, out var roads)) return true;
        // Stored and placed roads count together: 2 stored and 3 placed make 5 and are reset,
        // while 2 and 4 make 6 and are kept.
        if (roads.recycleCount + roads.placeList.Count > MinimumRoads) return false;
        roads.recycleCount = 0;
        roads.placeList.Clear();
        return true;
    }

    // --- the rebuild ----------------------------------------------------------------------------------

    public void Init()
    {
        Load();
        // Must run before the rebuild, since a reset clears the road cells that the loop below
        // would otherwise place.
        bool relay = CheckMissingElement();
        var unplaceable = new List<(int Id, string Key, bool Flag)>();
        var models = GameModelManager.Instance;
        if (map is not null)
        {
            // Walks a copy of the entries, so the loop does not depend on the dictionary staying
            // unchanged while elements are built.
            foreach (var (id, data) in new List<KeyValuePair<int, ElementData>>(elementDatas))
            {
                var row = models.GetElementModelById(id);
                // An id without a table row is not built, but its entry stays in the record and is
                // written back by the next Save.
                if (row is null) continue;
                // A free element may stand only once: of several saved cells the first inserted is
                // kept with its rotation and the others are dropped.
                if (row.cost < 1 && data.placeList.Count > 1)
                {
                    string first = data.placeList.Keys[0];
                    bool flag = data.placeList[first];
                    data.placeList.Clear();
                    data.placeList[first] = flag;
                }
                foreach (var key in new List<string>(data.placeList.Keys))
                {
                    bool rotated = data.placeList[key];
                    if (!CellKey.TryParse(key, out int c, out int r)) continue;
                    var cell = map.GetUnitByPos(c, r);
                    if (cell is null) continue;
                    // Rotation swaps the footprint: a 3 by 2 element that is rotated is checked as
                    // 2 by 3.
                    int w = rotated ? row.height : row.width, h = rotated ? row.width : row.height;
                    var type = TypeOf(row);
                    if (map.FootprintInGrid(cell, w, h) && map.CheckUsableUnit(cell, w, h, null, false, true, type))
                    {
                        var element = map.BuyElement(row, cell, false, false, rotated);
                        if (element is null) continue;
                        Settle(element, rotated, false);
                        if (element is ElementAnimal paddock)
                        {
                            if (data.hasAnimal.Count > 0)
                                foreach (int animal in data.hasAnimal) paddock.SetHasAnimal(animal, false);
                            else paddock.CheckArrow();
                        }
                    }
                    else unplaceable.Add((id, key, rotated));
                }
            }
            if (relay) CreateDefaults();
            // Copies whose saved footprint is off the grid or taken wait until the other copies
            // and the defaults stand, so they only get cells nobody else claimed. They are
            // requested with no cell, and the one they end up on is read from unitBase. If no
            // element or cell results, the record keeps the old key and the next start tries
            // again.
            foreach (var (id, key, flag) in unplaceable)
            {
                var row = models.GetElementModelById(id);
                var element = map.BuyElement(row, null, false, false, flag);
                if (element is null || row is null) continue;
                Settle(element, flag, false);
                if (element.unitBase is null) continue;
                // Replace stores the new cell as unrotated, so Rotate must come after it to write
                // the flag back.
                Replace(id, key, CellKey.Of(element.unitBase));
                Rotate(id, element.unitBase, flag);
            }
        }
        InitNewElement();
        InitNewAnimal();
    }

    private void Settle(ElementBuildingBase element, bool rotated, bool showEffect)
    {
        // Finishes an element that BuyElement has just made: turns it if needed, ends its
        // selection and lists a road in allRoad, where InitAllRoad looks for it.
        if (rotated)
        {
            element.Rotate();
            element.isRotate = true;
        }
        element.CancleSelect(true, showEffect);
        if (element is ElementRoad road) allRoad.Add(road);
    }

    /// <summary>The default elements of every open area of the reached chapters (after a road reset).</summary>
    private void CreateDefaults()
    {
        var chapters = ChapterManager.Instance;
        if (map is null || !chapters.IsAlive()) return;
        var models = GameModelManager.Instance;
        for (int chapter = 1; chapter <= chapters!.Chapter; chapter++)
            foreach (var row in models.GetChapterModel(chapter))
            {
                // Skips rows whose usable ends in 00 to 05 and rows in areas not yet open; 125 %
                // 100 is 25, so the road id passes.
                if (row.usable % 100 < 6 || !chapters.OpenAreaList.Contains(row.area)) continue;
                // In these chapter rows width and height serve as the column and row of the cell,
                // not as a size.
                var element = map.BuyElement(models.GetElementModelById(row.usable), map.GetUnitByPos(row.width, row.height), false, false);
                if (element is null || element.unitBase is null) continue;
                Settle(element, false, true);
                // Recorded after settling, under the cell the element really stands on.
                AddElement(row.usable, element.unitBase);
            }
    }

    /// <summary>
    /// The type follows from the prefab name alone: it must contain "Road" with that exact case,
    /// and a null prefab counts as Normal.
    /// </summary>
    public static ElementType TypeOf(ElementModel row) =>
        row.prefab is not null && row.prefab.Contains("Road", StringComparison.Ordinal) ? ElementType.Road : ElementType.Normal;

    // --- roads ----------------------------------------------------------------------------------------

    public void AddElementRoad(ElementRoad road, bool addWalkPoints)
    {
        if (!allRoad.Contains(road)) allRoad.Add(road);
    }

    public void RemoveElementRoad(ElementRoad road) => allRoad.Remove(road);

    /// <summary>The walk graph of the placed roads: every tile takes its neighbours and links to the joined ones;
    /// tiles with more than one neighbour are the visitors' start candidates.</summary>
    public void InitAllRoad()
    {
        for (int i = 0; i < allRoad.Count; i++) allRoad[i].SceneObject.Name = "Road" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var road in allRoad)
        {
            road.SetSideElement(true, true, false);
            road.InitAllSideRoad(true);
        }
        // Start candidates are collected only after the loop above has gone through every road,
        // since a tile's links may depend on its neighbours. Clearing first lets the method run
        // again without duplicates.
        allMoveAbleRoad.Clear();
        foreach (var road in allRoad)
            if (road.WalkPeoplePoint.nextPoints.Count > 1) allMoveAbleRoad.Add(road.WalkPeoplePoint);
    }

    // --- new elements ---------------------------------------------------------------------------------

    public void InitNewElement()
    {
        newElements = ReadNewElements();
        // Sent after the list is replaced, so a listener that reads newElements sees the fresh
        // one.
        Reg.EventDispatcher.DispatchEvent(AppEventType.REFRESH_NEW_ELEMENT);
    }

    public void InitNewAnimal()
    {
        newAnimals = new List<AnimalModel>();
        string text = CPrefs.GetString(NewAnimalKey, "");
        if (string.IsNullOrEmpty(text)) return;
        try
        {
            newAnimals = JsonSerializer.Deserialize<List<AnimalModel>>(text, ReadOptions) ?? new List<AnimalModel>();
            newAnimals.RemoveAll(a => a is null);
        }
        catch (JsonException e)
        {
            UnreadableText.KeepAside(NewAnimalKey, text, e.Message);
        }
    }

    public void AddNewElement(ElementModel model)
    {
        // Elements are matched by id, so unlocking the same one twice leaves a single row and
        // writes nothing.
        if (newElements.Exists(m => m.id == model.id)) return;
        newElements.Add(model);
        WriteNewElements(newElements);
    }

    public void ClearNewElement()
    {
        newElements.Clear();
        WriteNewElements(newElements);
    }

    /// <summary>Adds to "new_element" whether or not a map exists (the won level's dialog calls it from the puzzle).</summary>
    public static void AddNewElementAnywhere(ElementModel model)
    {
        var data = MapManager.Instance.IsAlive() ? MapManager.Instance!.elementData : null;
        // With a map alive the change goes through its manager, so the list in memory and the
        // stored text stay equal; otherwise the manager's next write would drop the added row.
        if (data is not null)
        {
            data.AddNewElement(model);
            return;
        }
        var list = ReadNewElements();
        if (list.Exists(m => m.id == model.id)) return;
        list.Add(model);
        WriteNewElements(list);
    }

    /// <summary>The stored list; an unreadable text is kept aside (empty list), rows whose element is gone are dropped.</summary>
    public static List<ElementModel> ReadNewElements()
    {
        string text = CPrefs.GetString(NewElementKey, "");
        var list = new List<ElementModel>();
        if (string.IsNullOrEmpty(text)) return list;
        try
        {
            list = JsonSerializer.Deserialize<List<ElementModel>>(text, ReadOptions) ?? new List<ElementModel>();
        }
        catch (JsonException e)
        {
            UnreadableText.KeepAside(NewElementKey, text, e.Message);
            return new List<ElementModel>();
        }
        var models = GameModelManager.Instance;
        // Runs from the end so that RemoveAt does not shift rows still to be checked. The cleaned
        // list is only returned; the stored text changes with the next write.
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] is null || models.GetElementModelById(list[i].id) is null)
            {
                GameLog.Warning($"map: \"{NewElementKey}\" lists element {list[i]?.id.ToString() ?? "null"}, which no table row has; dropped");
                list.RemoveAt(i);
            }
        return list;
    }

    public static void WriteNewElements(List<ElementModel> list) => CPrefs.SetString(NewElementKey, NewElementsJson(list));

    /// <summary>
    /// The property names must match the ElementModel members exactly, because ReadNewElements
    /// deserializes this text back into them.
    /// </summary>
    public static string NewElementsJson(List<ElementModel> list)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartArray();
            foreach (var m in list)
            {
                w.WriteStartObject();
                w.WriteNumber("id", m.id);
                w.WriteString("prefab", m.prefab);
                w.WriteString("name", m.name);
                w.WriteString("icon", m.icon);
                w.WriteNumber("chapter", m.chapter);
                w.WriteNumber("area", m.area);
                w.WriteNumber("cost", m.cost);
                w.WriteNumber("reward", m.reward);
                w.WriteNumber("width", m.width);
                w.WriteNumber("height", m.height);
                w.WriteNumber("condition", m.condition);
                w.WriteString("defaultPos", m.defaultPos);
                w.WriteString("unlockPeople", m.unlockPeople);
                w.WriteBoolean("isOutZooPeople", m.isOutZooPeople);
                w.WriteStartArray("UnlockPeople");
                foreach (int p in m.UnlockPeople) w.WriteNumberValue(p);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        // Read only after the inner using block has ended, since disposing the writer flushes its
        // last bytes into the stream.
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
