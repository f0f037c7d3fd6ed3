using Engine.Graphics;
using Foundation.Media;

namespace PuzzleCore.Views;

/// <summary>
/// The grey-fade material of each board row, shared by every view of the row, so a whole row fades to grey with
/// one tween of "_EffectAmount". The materials are the sprite table's (<see cref="SpritesVars.GetGrayMaterialByRow"/>);
/// they start at 0 (full colour) and are set back to 0 before each game.
/// </summary>
public static class GreyRowMaterials
{
    public const string EffectAmount = SpritesVars.EffectAmount;

    /// <summary>The material of the row, or null while the sprite table or its fade template is missing.
    /// A negative row uses row 0.</summary>
    public static Material? FindGrayMaterialByRow(int row) =>
        SpritesVars.Instance?.GetGrayMaterialByRow(row < 0 ? 0 : row);

    /// <summary>The material of the row; a missing sprite table or fade template is an error here.</summary>
    public static Material GetGrayMaterialByRow(int row) =>
        FindGrayMaterialByRow(row) ?? throw new System.InvalidOperationException(
            "the sprite table \"" + SpritesVars.Resource + "\" has no grey fade template");

    /// <summary>Every row's material back to full colour.</summary>
    public static void ResetGrayMaterials() => SpritesVars.Instance?.ResetGrayMaterials();
}
