namespace ZooLife.Visitors;

/// <summary>Stand-in for the visitor tasks until they land: the number of levels passed that the last won level handed over.</summary>
public sealed class PeopleGuideManager : Foundation.Framework.Singleton<PeopleGuideManager>
{
    public int LevelsPassed { get; private set; }

    public void SetPeopleGuideByLevel(int level) => LevelsPassed = level;
}
