namespace ZooLife.Tutorial;

/// <summary>What ends a map tutorial step: the payload of <c>Finish_Guide</c>.</summary>
public enum CompleteCondition
{
    CameraMoveEnd = 0,
    MouseDown = 1,
    SelectHall = 2,
    BuyAnimal = 3,
    Time = 4,
    Play = 5,
    OpenShop = 6,
    BuyBuilding = 7,
    Confirm = 8,
    Show = 9,
    GuideFinish = 10,
}
