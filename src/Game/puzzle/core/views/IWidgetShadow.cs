using System.Numerics;
using Engine.Core;

namespace PuzzleCore.Views;

/// <summary>The ghost of a dragged piece over the board.</summary>
public interface IWidgetShadow
{
    /// <summary>Moves the ghost into <paramref name="parent"/> at the anchored position.</summary>
    void SetPosition(Transform parent, Vector2 anchoredPosition);

    /// <summary>Fades the ghost in (0.05 s).</summary>
    void ShowSelf();

    /// <summary>Fades the ghost out (0.05 s).</summary>
    void HideSelf();
}
