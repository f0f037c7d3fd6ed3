using Foundation.Shell;

namespace ZooLife.Scene;

/// <summary>
/// The zoo map's back key: it goes to the open dialogs (the task's thank-you collects, the animal selection
/// closes); with none open the map stays.
/// </summary>
public sealed class MapBackKey : BaseSceneController
{
    public override void HandleBackEvent() { }
}
