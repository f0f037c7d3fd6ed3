using System.Collections.Generic;
using Engine.Graphics;
using Tolvaro;

namespace Foundation.Media;

/// <summary>
/// The board, tray, dialog, effect, title and element pictures, read by field, and the grey materials of the
/// board rows (one per row, made on first request from <see cref="fadeGrayMaterial"/>).
/// </summary>
public sealed class SpritesVars
{
    public const string Resource = "SpritesVars";
    public const string EffectAmount = "_EffectAmount";

    private static readonly RuntimeBound<SpritesVars> instance = new(Load);

    public Material? grayMaterial;
    /// <summary>The template of the per-row grey materials.</summary>
    public Material? fadeGrayMaterial;

    public Sprite?[] woodySprites = [];
    public Sprite?[] blockGrayImages = [];
    public Sprite? blockLeftNormalImage, blockMidLeftNormalImage, blockMidNormalImage, blockMidRightNormalImage, blockRightNormalImage;
    public Sprite? blockLeftGrayImage, blockMidLeftGrayImage, blockMidGrayImage, blockMidRightGrayImage, blockRightGrayImage;
    public Sprite? blockGrayImage, woodPath;

    public Sprite? onMusicSprite, offMusicSprite, onSoundSprite, offSoundSprite;
    public Sprite? propNormalBg2, propPressBg2, propGuideHandNormalSprite, propGuideHandPressSprite;
    public Sprite? guideHandNormal, guideHandClick, refreshIconLight;

    /// <summary>The middle picture of the game screen for the 10 by 10 and the 8 by 8 board.</summary>
    public Sprite? tenMidSprite, eightMidSprite;

    public Sprite? effectStar, effectStarFrame, effectmanget, effectMangetFrame, effectRed, eddectRedFrame, effectBomb, effectBomeFrame;

    public Sprite? bossTargetBg, bossTargetLine;
    public Sprite?[] scoreLabel = [];
    public Sprite?[] Num = [];
    /// <summary>The plus sign drawn beside <see cref="Num"/> ("+30" over a cleared line).</summary>
    public Sprite? numPlus;
    public Sprite?[] ScoreNum = [];
    public Sprite?[] ScoreSprite = [];
    public Sprite? thankYouImage, bossLevelTitleSprite, commonLevelTitleSprite, hardLevelBackLifeBG;
    public Sprite?[] gold = [];

    public Sprite? iceElementSprite, starElementSprite, leafElementSprite, butterflyElementSprite, specialElementSprite;
    public Sprite? randomElementSprite, fixedBlockElementSprite, lockedAllBlockElementSprite, lockedC1BlockElementSprite;
    public Sprite? lockedC2BlockElementSprite, keyBlockElementSprite, keyBlockElementShadowSprite;
    public Sprite?[] diceElementSprites = [];
    public Sprite? bubbleElementSprite, ToyBlockSprite, BarrelBlockSprite;
    public Sprite? starElementGraySprite, leafElementGraySprite, butterflyElementGraySprite;

    public Sprite? iceTargetSprite, bubbleTargetSprite, starTargetSprite, leafTargetSprite, butterflyTargetSprite;
    public Sprite? specialTargetSprite, diceTargetSprite;

    private readonly Dictionary<int, Material> grayMaterialDict = new();

    /// <summary>The table, loaded on first read; null while the resource is missing (the next read tries again).</summary>
    public static SpritesVars? Instance => instance.Value;

    public static SpritesVars? Load() => SpriteTable.Load<SpritesVars>(Resource);

    public void Init() { }

    /// <summary>The grey material of a board row: made once per row from the fade template, then the same one.
    /// Null when the table has no fade template.</summary>
    public Material? GetGrayMaterialByRow(int row)
    {
        if (grayMaterialDict.TryGetValue(row, out var kept)) return kept;
        if (fadeGrayMaterial is null) return null;
        var made = new Material(fadeGrayMaterial) { Name = fadeGrayMaterial.Name + " row " + row.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        grayMaterialDict[row] = made;
        return made;
    }

    /// <summary>Clears the grey of every row's material.</summary>
    public void ResetGrayMaterials()
    {
        foreach (var material in grayMaterialDict.Values) material.SetFloat(EffectAmount, 0f);
    }

    internal static void Unload() => instance.Reset();
}
