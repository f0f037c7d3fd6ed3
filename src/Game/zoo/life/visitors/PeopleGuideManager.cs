using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Core;
using Core.Events;
using Foundation.Data;
using Foundation.Framework;
using ZooLife.Hud;
using ZooLife.Progress;

namespace ZooLife.Visitors;

/// <summary>
/// The ledger of visitor tasks: the ids of the active tasks in order of activation, saved in "people_guide_data".
/// A won level activates its tasks; the first id is the one whose visitor waits on the map; buying the wanted
/// element or animal completes a task and raises <see cref="peopleGuideComplete"/> for its visitor.
/// </summary>
public sealed class PeopleGuideManager : Singleton<PeopleGuideManager>
{
    public const string PEOPLE_GUIDE_DATA = "people_guide_data";

    public readonly List<int> allPeopleGuide = new();
    public readonly List<ElementModel> allElementInfo;
    public readonly List<AnimalModel> allAnimalInfo;
    public readonly List<PeopleGuideInfo> allPeopleGuideInfo;

    /// <summary>Raised with (task id, completion call) when a task is done; the task's visitor answers it.</summary>
    public readonly GameEvent<int, Action?> peopleGuideComplete = new();

    /// <summary>The visitors holding a task; one that answers a completion claims it here.</summary>
    private int claimed = -1;

    public PeopleGuideManager()
    {
        allElementInfo = new List<ElementModel>(GameModelManager.Instance.GetAllElementModel());
        allAnimalInfo = new List<AnimalModel>(GameModelManager.Instance.GetAllAnimalModels());
        allPeopleGuideInfo = new List<PeopleGuideInfo>(GameModelManager.Instance.GetAllPeopleGuideInfo());
        Read();
    }

    /// <summary>Nothing reads it.</summary>
    public bool haveGuidePeople => Ledger.Count > 0;

    private IPreferenceBackend? readFrom;

    /// <summary>The ledger follows the preference store: a new store (another data folder) is read afresh.</summary>
    private void Current()
    {
        if (!ReferenceEquals(readFrom, CPrefs.Backend)) Read();
    }

    private void Read()
    {
        readFrom = CPrefs.Backend;
        allPeopleGuide.Clear();
        if (!CPrefs.HasKey(PEOPLE_GUIDE_DATA)) return;
        string text = CPrefs.GetString(PEOPLE_GUIDE_DATA, "");
        var dropped = new StringBuilder();
        foreach (var piece in text.Split(','))
        {
            if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && Row(id) is not null)
            {
                if (!allPeopleGuide.Contains(id)) allPeopleGuide.Add(id);
                continue;
            }
            if (dropped.Length > 0) dropped.Append(", ");
            dropped.Append('"').Append(piece).Append('"');
        }
        if (dropped.Length == 0) return;
        GameLog.Error($"tasks: \"{PEOPLE_GUIDE_DATA}\" holds entries that are no task ({dropped}); they are dropped");
        SavePeopleGuide();
    }

    private PeopleGuideInfo? Row(int guideId)
    {
        foreach (var row in allPeopleGuideInfo)
            if (row.guideId == guideId) return row;
        return null;
    }

    private PeopleGuideInfo? FirstTask(PeopleGuideType type, int modelId)
    {
        foreach (var row in allPeopleGuideInfo)
            if (row.GuideType == type && row.modelId == modelId) return row;
        return null;
    }

    /// <summary>Activates the tasks of a level passed: the first animal and the first element unlocked at it that have a task.</summary>
    public void SetPeopleGuideByLevel(int level)
    {
        Current();
        foreach (var animal in allAnimalInfo)
        {
            if (animal.condition > level) break;
            if (animal.condition != level) continue;
            var task = FirstTask(PeopleGuideType.Animal, animal.id);
            if (task is null) continue;
            SetPeopleGuide(task.guideId);
            break;
        }
        foreach (var element in allElementInfo)
        {
            if (element.condition > level) break;
            if (element.condition != level) continue;
            var task = FirstTask(PeopleGuideType.Element, element.id);
            if (task is null) continue;
            SetPeopleGuide(task.guideId);
            break;
        }
    }

    public void SetPeopleGuide(int guideId)
    {
        Current();
        if (!allPeopleGuide.Contains(guideId)) allPeopleGuide.Add(guideId);
        SavePeopleGuide();
    }

    public void SavePeopleGuide()
    {
        CPrefs.SetIntList(PEOPLE_GUIDE_DATA, allPeopleGuide);
        CPrefs.Save();
    }

    /// <summary>The task shown now: the row of the ledger's first id, none when the ledger is empty.</summary>
    public PeopleGuideInfo? GetCurPeopleGuide()
    {
        Current();
        return allPeopleGuide.Count == 0 ? null : Row(allPeopleGuide[0]);
    }

    /// <summary>The active task ids, in order.</summary>
    public IReadOnlyList<int> Ledger
    {
        get
        {
            Current();
            return allPeopleGuide;
        }
    }

    /// <summary>A bought element was confirmed: completes its task, or runs <paramref name="complete"/> at once.</summary>
    public void BuildElement(int id, Action? complete)
    {
        Current();
        var task = FirstTask(PeopleGuideType.Element, id);
        if (task is null)
        {
            complete?.Invoke();
            return;
        }
        RemovePeopleGuide(task.guideId, complete, false);
    }

    /// <summary>An animal was bought for a paddock: completes its task when it has one.</summary>
    public void CreateAnimal(int id)
    {
        var task = FirstTask(PeopleGuideType.Animal, id);
        if (task is not null) RemovePeopleGuide(task.guideId, null, true);
    }

    public void RemovePeopleGuide(int guideId, Action? complete, bool isAnimal)
    {
        Current();
        if (allPeopleGuide.Contains(guideId))
        {
            var row = Row(guideId);
            if (isAnimal)
                Reg.EventDispatcher.DispatchEvent<Action>(AppEventType.CREATE_ANIMAL_SUCCESS, () => Complete(guideId, row, complete));
            else
                Complete(guideId, row, complete);
            allPeopleGuide.Remove(guideId);
        }
        else
        {
            complete?.Invoke();
        }
        SavePeopleGuide();
    }

    /// <summary>The task visitor answering <see cref="peopleGuideComplete"/> claims the completion (its thank-you pays).</summary>
    public void Claim(int guideId) => claimed = guideId;

    private void Complete(int guideId, PeopleGuideInfo? row, Action? complete)
    {
        claimed = -1;
        peopleGuideComplete.Invoke(guideId, complete);
        if (claimed == guideId) return;
        // No visitor on the map holds this task (another task is shown): its diamonds are paid here, on the display.
        if (row is not null && row.reward > 0 && GameUserLevelManager.Instance.AddDiamond(row.reward))
            GameHUD.Instance?.ChangeDiamond(row.reward, 0.3f);
        complete?.Invoke();
    }
}
