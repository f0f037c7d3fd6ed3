using System.Numerics;
using Engine.Core;

namespace PuzzleCore.Views;

/// <summary>What the board view needs of the game screen's interface controller.</summary>
public interface IGameScreen
{
    /// <summary>Shakes the board after <paramref name="delay"/> for <paramref name="duration"/> seconds.</summary>
    void Shake(float delay, float duration);

    /// <summary>The same shake, stronger (a timer bomb going off).</summary>
    void ShakeStrong(float delay, float duration);

    /// <summary>A "+n" label at the position and n coins flying from it to the diamond counter.</summary>
    void CreatCoin(Transform parent, Vector2 localPosition, int n);

    /// <summary>A rising label of the points of n lines.</summary>
    void CreatScoreLabel(Transform parent, Vector2 localPosition, int n);

    /// <summary>The combo picture of n lines, with its sound.</summary>
    void CreatComboLabel(Transform parent, Vector2 localPosition, int n);
}
