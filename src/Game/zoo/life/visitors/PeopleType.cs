namespace ZooLife.Visitors;

/// <summary>Kind of visitor asked for by the one-off visit (every kind gives the young man's template).</summary>
public enum PeopleType
{
    LittleGirl = 0,
    LittleBoy = 1,
    YoungMan = 2,
    YoungWomen = 3,
    OldMan = 4,
    OldWomen = 5,
}
