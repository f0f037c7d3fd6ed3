using System.Collections.Generic;
using Engine.Graphics;

namespace PuzzleCore.Views;

/// <summary>
/// One grey-fade material per board row, shared by every view of the row, so a whole row fades to grey with one
/// tween of "_EffectAmount". The materials start at 0 (full colour) and are set back to 0 before each game.
/// </summary>
public static class GreyRowMaterials
{
    public const string EffectAmount = "_EffectAmount";
    private static readonly List<Material> rows = new(10);

    /// <summary>The material of the row; made on first use. A negative row uses row 0.</summary>
    public static Material GetGrayMaterialByRow(int row)
    {
        if (row < 0) row = 0;
        while (rows.Count <= row)
        {
            var material = new Material(BuiltinShaders.GreyFade, "GreyRow" + rows.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            material.SetFloat(EffectAmount, 0f);
            rows.Add(material);
        }
        return rows[row];
    }

    /// <summary>Every row's material back to full colour.</summary>
    public static void ResetGrayMaterials()
    {
        for (int i = 0; i < rows.Count; i++) rows[i].SetFloat(EffectAmount, 0f);
    }
}
