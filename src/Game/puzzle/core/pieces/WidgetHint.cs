namespace PuzzleCore.Pieces;

/// <summary>A hint piece that only shows and hides itself.</summary>
public sealed class WidgetHint : WidgetBase
{
    public void ShowSelf() => SceneObject.SetActive(true);

    public void HideSelf() => SceneObject.SetActive(false);
}
