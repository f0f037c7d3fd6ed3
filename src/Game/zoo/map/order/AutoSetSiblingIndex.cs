/*
 * Turns the isometric layout of one chapter into drawing order by keeping a back-to-front list of
 * cell rectangles. InitChildSibling must make the list before the one-argument AddElement has any
 * effect; every new entry passes through AddTransformUnitModel, where Insert finds a place and
 * DrawOrder checks it and re-sorts if needed. Only SetItemSiblingIndex turns list positions into
 * sorting orders on the scene objects. Separately, InitPlaceRange stores the chapter's own
 * rectangle, which CheckPlaceParent needs before it can accept a cell.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.Graphics;
using Foundation.Framework;
using ZooMap.Elements;
using ZooMap.Grid;

namespace ZooMap.Order;

/// <summary>
/// A chapter's placement parent: its rectangle of cells (which chapter a cell belongs to) and the painter's
/// order of the buildings, paddocks and scenery under it, written as sorting orders from <see cref="orderBase"/>
/// (each chapter has its own band, the farther chapter lower, so chapters never tie).
/// </summary>
public sealed class AutoSetSiblingIndex : Component
{
    public const string OrderLayer = "Default";
    /// <summary>
    /// Logged by Insert when the sequence runs out before the insertion. The list has then not
    /// grown, so the count test in AddTransformUnitModel leads to a re-sort.
    /// </summary>
    public const string InsertError = "add removed model into list error";

    public Transform? upTr;
    public Transform? downTr;
    public UnitModel? placeRange;
    /// <summary>
    /// Farthest entry first; null until the list is made, which RemoveTransform and
    /// SetItemSiblingIndex treat as nothing to do.
    /// </summary>
    public List<TransformUnitModel>? transformUnitModels;

    /// <summary>The sorting order of the first entry.</summary>
    public int orderBase;

    /// <summary>
    /// The up marker supplies both minimums and the down marker both maximums. If the map or a
    /// marker is missing, placeRange keeps its previous value.
    /// </summary>
    public void InitPlaceRange()
    {
        var map = MapManager.Instance;
        if (!map.IsAlive() || !upTr.IsAlive() || !downTr.IsAlive()) return;
        var up = map!.GetUnit(upTr!.Position);
        var down = map.GetUnit(downTr!.Position);
        if (up is null || down is null) return;
        var (ux, uy) = map.ToRotated(up.width, up.height);
        var (dx, dy) = map.ToRotated(down.width, down.height);
        placeRange = new UnitModel(ux, dx, uy, dy);
    }

    /// <summary>
    /// False for every cell until InitPlaceRange has succeeded. A cell created without a map is
    /// tested as (0, 0).
    /// </summary>
    public bool CheckPlaceParent(Unit cell)
    {
        if (placeRange is null) return false;
        var v = cell.GetChangedVector2();
        return placeRange.Contains((int)v.X, (int)v.Y);
    }

    /// <summary>
    /// Discards any earlier list and takes only the children active now. Orders are written once at
    /// the end, since each insertion can shift the entries after it.
    /// </summary>
    public void InitChildSibling()
    {
        transformUnitModels = new List<TransformUnitModel>();
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) InitUnitModel(children[i].Transform);
        SetItemSiblingIndex();
    }

    public void InitUnitModel(Transform child)
    {
        var element = child.SceneObject.GetComponent<ElementBuildingBase>();
        if (element is not null)
        {
            // Returning here even for a road, which AddElement declines, means an object with a
            // building component is never also read as scenery.
            AddElement(element, true);
            return;
        }
        var scenery = child.SceneObject.GetComponent<UnableMoveElement>();
        if (scenery is null) return;
        scenery.Init();
        // The rectangle is still null if Init could not resolve the markers and none was set
        // earlier; such scenery gets no entry and keeps its sorting order.
        if (scenery.UnitModel is not null) AddTransformUnitModel(new TransformUnitModel(child, scenery.UnitModel), true);
    }

    /// <summary>
    /// Changes the list only; the caller must run SetItemSiblingIndex afterwards for the new order
    /// to show.
    /// </summary>
    public void AddElement(ElementBuildingBase? element, bool isInit)
    {
        if (element is null || element.ElementType is ElementType.Road or ElementType.LinkRoad) return;
        var map = MapManager.Instance;
        var up = element.GetUpUnit();
        var down = element.GetDownUnit();
        if (!map.IsAlive() || up is null || down is null) return;
        var (ux, uy) = map!.ToRotated(up.width, up.height);
        var (dx, dy) = map.ToRotated(down.width, down.height);
        // The arguments go minX, maxX, minY, maxY: rotated corners (2, 3) and (4, 6) give
        // UnitModel(2, 4, 3, 6).
        AddTransformUnitModel(new TransformUnitModel(element.Transform, new UnitModel(ux, dx, uy, dy)), isInit);
    }

    /// <summary>Inserts a placed element into the made list and rewrites the orders (nothing before the list is made).</summary>
    public void AddElement(ElementBuildingBase element)
    {
        if (transformUnitModels is null) return;
        AddElement(element, false);
        SetItemSiblingIndex();
    }

    /// <summary>
    /// Sorting orders are not rewritten: removal leaves a gap in the numbers, but the remaining
    /// entries still sort correctly among themselves.
    /// </summary>
    public void RemoveTransform(Transform t)
    {
        if (transformUnitModels is null) return;
        int i = transformUnitModels.FindIndex(e => e.transform == t);
        if (i >= 0) transformUnitModels.RemoveAt(i);
    }

    public void SetItemSiblingIndex()
    {
        if (transformUnitModels is null) return;
        for (int i = 0; i < transformUnitModels.Count; i++) SetSiblingIndex(transformUnitModels[i].transform, i);
    }

    /// <summary>
    /// An existing SortingGroup is preferred because it sorts the object's whole hierarchy as one;
    /// a lone SpriteRenderer comes next, and an object with neither is given a group. With
    /// orderBase 100, index 3 is drawn at 103.
    /// </summary>
    public void SetSiblingIndex(Transform t, int index)
    {
        if (!t.IsAlive()) return;
        var group = t.SceneObject.GetComponent<SortingGroup>();
        if (group is not null)
        {
            group.SortingLayerName = OrderLayer;
            group.SortingOrder = orderBase + index;
            return;
        }
        var renderer = t.SceneObject.GetComponent<SpriteRenderer>();
        if (renderer is not null)
        {
            renderer.SortingLayerName = OrderLayer;
            renderer.SortingOrder = orderBase + index;
            return;
        }
        group = t.SceneObject.AddComponent<SortingGroup>();
        group.SortingLayerName = OrderLayer;
        group.SortingOrder = orderBase + index;
    }

    /// <summary>
    /// The painter's insertion: the new entry goes before the first entry it lies behind, together with the run of
    /// diagonal neighbours around that place. A result that leaves an entry drawn before one behind it (or loses or
    /// repeats an entry) is sorted again, keeping the order where it is valid.
    /// </summary>
    public void AddTransformUnitModel(TransformUnitModel n, bool isInit)
    {
        transformUnitModels ??= new List<TransformUnitModel>();
        var l = transformUnitModels;
        int before = l.Count;
        Insert(l, n);
        // The count also differs when Insert dropped dead or inactive entries, so that case is
        // re-sorted too. Resort keeps the first of two entries sharing a transform, so call
        // RemoveTransform before adding an object again with a new rectangle.
        if (l.Count != before + 1 || !DrawOrder.IsValid(l))
        {
            if (!l.Exists(e => e.transform == n.transform)) l.Add(n);
            DrawOrder.Resort(l);
        }
    }

    /// <summary>The insertion as the order was first written; <see cref="AddTransformUnitModel"/> checks its result.</summary>
    internal static void Insert(List<TransformUnitModel> l, TransformUnitModel n)
    {
        if (l.Count == 0)
        {
            l.Add(n);
            return;
        }
        // The positions spanStart to insertAt will be overwritten by the collected entries and the
        // new one, with the last of them inserted just after insertAt.
        int insertAt = l.Count, spanStart = 0;
        bool met = false, follow = false, followed = false;
        var collected = new List<TransformUnitModel>();
        int k = 0;
        while (true)
        {
            if (k >= l.Count)
            {
                // Steps back from the list end to the last index, or from the entry found in front
                // to the one before it, so that entry stays behind the insertion point.
                if (!followed) insertAt--;
                break;
            }
            if (!l[k].transform.IsAlive() || !l[k].transform.SceneObject.ActiveSelf)
            {
                // k is not advanced, because the next entry has moved into this position; insertAt
                // must shrink with the list to stay a valid end.
                l.RemoveAt(k);
                if (insertAt > l.Count) insertAt = l.Count;
                continue;
            }
            if (follow)
            {
                if (insertAt < 0 || insertAt >= l.Count) break;
                // Once an entry in front of the new one is found, the span grows only while
                // successive entries are diagonal to each other, as those may be drawn in either
                // order.
                if (l[insertAt].unitModel.GetSiblingType(l[k].unitModel) != UnitSiblingType.Equal)
                {
                    if (!followed) insertAt--;
                    else collected.Add(l[insertAt]);
                    break;
                }
                collected.Add(l[insertAt]);
                if (k == l.Count - 1) collected.Add(l[k]);
                followed = true;
                insertAt = k;
            }
            else
            {
                var t = l[k].unitModel.GetSiblingType(n.unitModel);
                if (t == UnitSiblingType.Equal && !met)
                {
                    collected.Add(l[k]);
                    follow = false;
                    met = true;
                    spanStart = k;
                }
                else if (met && t != UnitSiblingType.Up)
                {
                    // Entries after the first diagonal one lie inside the span, so they must be
                    // collected or the overwrite would lose them.
                    collected.Add(l[k]);
                    follow = false;
                }
                else
                {
                    follow = t == UnitSiblingType.Up;
                    if (follow)
                    {
                        insertAt = k;
                        if (!met) spanStart = k;
                        met = true;
                    }
                }
            }
            k++;
        }
        // No entry was diagonal to the new one or in front of it, so it can be drawn last.
        if (!met)
        {
            l.Add(n);
            return;
        }
        var sequence = new List<TransformUnitModel>(collected.Count + 1);
        // Collected entries that the new one lies in front of go before it. Walking backwards
        // while inserting at 0 keeps their relative order.
        for (int i = collected.Count - 1; i >= 0; i--)
            if (collected[i].unitModel.GetSiblingType(n.unitModel) == UnitSiblingType.Down)
            {
                sequence.Insert(0, collected[i]);
                collected.RemoveAt(i);
            }
        sequence.Add(n);
        sequence.AddRange(collected);
        int next = 0;
        for (int pos = spanStart; pos <= insertAt && pos < l.Count; pos++)
        {
            if (next >= sequence.Count)
            {
                GameLog.Error(InsertError);
                return;
            }
            l[pos] = sequence[next++];
        }
        if (next >= sequence.Count)
        {
            GameLog.Error(InsertError);
            return;
        }
        // For a list [A] with A in front of the new entry n, insertAt ends at -1, the overwrite
        // loop does nothing, and n is inserted at 0, giving [n, A].
        l.Insert(System.Math.Clamp(insertAt + 1, 0, l.Count), sequence[next]);
    }
}
