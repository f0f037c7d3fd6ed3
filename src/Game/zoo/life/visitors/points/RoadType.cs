namespace ZooLife.Visitors;

/// <summary>What a walk point is to a visitor: fixed, a placed road tile's, a meeting of the fixed graph and the
/// placed roads, the two gate points, or the link towards the next chapter.</summary>
public enum RoadType
{
    Fixed = 0,
    MoveAble = 1,
    EnterMoveRoad = 2,
    EnterZoo = 3,
    ExitZoo = 4,
    ChapterLink = 5,
}
