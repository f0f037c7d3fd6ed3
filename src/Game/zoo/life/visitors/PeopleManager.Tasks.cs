using Engine.Core;

namespace ZooLife.Visitors;

/// <summary>The visitor tasks' part of the visitors' parent: the current task goes to its visitor.</summary>
public sealed partial class PeopleManager
{
    /// <summary>Gives the ledger's current task to the created visitor of its id (none yet: nothing happens).</summary>
    partial void OnCheckGuide()
    {
        var task = PeopleGuideManager.Instance.GetCurPeopleGuide();
        if (task is null) return;
        foreach (var people in allPeople)
            if (people.IsAlive() && people.Id == task.peopleId)
            {
                people.InitTask(task);
                return;
            }
    }
}
