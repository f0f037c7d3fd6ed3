/*
 * Fills the goal panel and keeps its counters up to date. InitLevelGoalData waits, then calls
 * UpdateLevelTargetImage for each goal in order; that adds an icon under levelTargetImage, records
 * it in goals and writes its first count through UpdateLevelTargetText. Later updates find an icon
 * by its child position, so the panel's children must stay in goal order. Reset cancels a waiting
 * setup and removes the icons; setting up a level does not remove old ones itself.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Media;
using PuzzleCore.Board;
using PuzzlePlay.Effects;

namespace PuzzlePlay.Screen;

/// <summary>The goal panel: one icon per goal, in goal order, with its counter.</summary>
public sealed partial class MainGameUIController
{
    public const float GoalPanelDelay = 2f;

    /// <summary>
    /// The setup still waiting for its delay; null once it has fired or been reset.
    /// </summary>
    private Routine? goalSetup;

    /// <summary>Shows the level's goal icons after 2 s. A reset before then cancels it.</summary>
    public void InitLevelGoalData(LevelInfo level)
    {
        // A second call within the delay replaces the first, so two levels' icons are not both
        // added.
        goalSetup?.Stop();
        goalSetup = this.Schedule(GoalPanelDelay, () =>
        {
            goalSetup = null;
            for (int i = 0; i < level.LevelGoals.Count; i++)
            {
                var goal = level.LevelGoals[i];
                // Only these types have an icon that depends on a colour. The others get Red and
                // None as fillers, which GoalSprite does not read for them.
                var (color, paint) = goal.type switch
                {
                    BlockType.RandomColor or BlockType.ColorChange => (goal.blockColor, PaintColorType.None),
                    BlockType.PaintCan => (goal.blockColor, goal.paintColor),
                    _ => (BlockColor.Red, PaintColorType.None),
                };
                UpdateLevelTargetImage(i, goal.type, goal.total, color, paint);
            }
        });
    }

    public void UpdateLevelTargetImage(int index, BlockType type, int count, BlockColor color, PaintColorType paint)
    {
        if (isHardLevel)
        {
            hardBanner?.SetActive(true);
            hardLogo?.SetActive(true);
            levelShow?.SetActive(false);
        }
        else
        {
            hardLogo?.SetActive(false);
            levelShow?.SetActive(true);
            if (levelText.IsAlive())
            {
                int level = CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL, 1);
                // The level number is built into the format and the translated word fills {0}:
                // level 12 gives the format "{0} 12".
                LocalizedText.Attach(levelText!, "level", toUpper: true, format: "{0} " + level.ToString(CultureInfo.InvariantCulture));
            }
        }
        if (!levelTargetImage.IsAlive()) return;
        ScreenTemplates.Register();
        // Dice goals have a template of their own and keep its picture; the other types share one
        // template and get their sprite here.
        var icon = Templates.Instantiate(type == BlockType.Dice ? DiceTargetShowPath : TargetShowPath, levelTargetImage!.SceneObject);
        if (type != BlockType.Dice)
        {
            var image = icon.Find("Image")?.GetComponent<Image>();
            if (image.IsAlive())
            {
                image!.Sprite = GoalSprite(type, color, paint);
                // The sprite lookup can give null when a sprite table is missing, and then the
                // image keeps its size.
                if (image.Sprite is not null) image.SetNativeSize();
                if (type == BlockType.PaintCan) image.Transform.LocalScale = new Vector3(0.5f);
            }
        }
        goals.Add(icon);
        // Remaining equals total here, so no dice tip shows; the icon still gets its star effect
        // and pulse.
        UpdateLevelTargetText(index, count, count, BlockType.Normal, 0, color, paint);
    }

    /// <summary>The icon of a goal type. Goal types without an icon of their own show the star goal's icon.</summary>
    public static Sprite? GoalSprite(BlockType type, BlockColor color, PaintColorType paint)
    {
        var table = SpritesVars.Instance;
        return type switch
        {
            BlockType.Star => table?.starTargetSprite,
            BlockType.Magnet => table?.leafTargetSprite,
            BlockType.TimerBomb => table?.butterflyTargetSprite,
            BlockType.Ice => table?.iceTargetSprite,
            BlockType.Bubble => table?.bubbleTargetSprite,
            BlockType.SpecialBlock => table?.specialTargetSprite,
            BlockType.LockBlock => table?.lockedAllBlockElementSprite,
            BlockType.Toy => table?.ToyBlockSprite,
            BlockType.Barrel => table?.BarrelBlockSprite,
            BlockType.FruitBasket => First(ElementSpritesVars.Instance?.flowerbasketSprites),
            BlockType.ColorChange => SpriteAssetData.Instance?.GetGoalSprite(color.ToString()),
            BlockType.RandomColor => SpriteAssetData.Instance?.GetRandomColorBlockFrameSprite(color.ToString()),
            BlockType.PaintCan => ElementSpritesVars.Instance?.GetPaintCanGoalSprite(paint),
            _ => table?.starTargetSprite,
        };
    }

    private static Sprite? First(Sprite?[]? sprites) => sprites is { Length: > 0 } ? sprites[0] : null;

    public void UpdateLevelTargetText(int index, int remaining, int total, BlockType type, int reduceCount) =>
        UpdateLevelTargetText(index, remaining, total, type, reduceCount, BlockColor.Red, PaintColorType.None);

    /// <summary>
    /// An index with no icon is ignored, which covers updates that arrive before the delayed setup
    /// has run. Colour and paint are not read here.
    /// </summary>
    public void UpdateLevelTargetText(int index, int remaining, int total, BlockType type, int reduceCount, BlockColor color, PaintColorType paint)
    {
        if (!levelTargetImage.IsAlive() || index < 0 || index >= levelTargetImage!.SceneObject.ChildCount) return;
        var icon = levelTargetImage.SceneObject.GetChild(index);
        var text = icon.Find("Text")?.GetComponent<Label>();
        if (text.IsAlive()) text!.Text = remaining.ToString(CultureInfo.InvariantCulture);

        // Dice goals also flash the amount just taken off, such as "-3"; the remaining != total
        // test keeps the tip hidden at the first count.
        if (type == BlockType.Dice && remaining != total)
        {
            var tip = icon.Find("TipText")?.GetComponent<Label>();
            if (tip.IsAlive())
            {
                tip!.Text = "-" + reduceCount.ToString(CultureInfo.InvariantCulture);
                // Stops the previous tip's tweens, so hits in quick succession do not animate the
                // same label together.
                Tweens.Kill(tip);
                tip.Transform.KillTweens();
                tip.FadeTo(1f, 0.5f);
                tip.Transform.ScaleTo(10f, 1f);
                var t = tip;
                // Starts as the fade-in ends; when it completes, the scale returns to 1 so that
                // the next tip grows from normal size.
                tip.FadeTo(0f, 0.5f).SetDelay(0.5f).OnComplete(() => { if (t.IsAlive()) t.Transform.LocalScale = Vector3.One; });
            }
        }

        if (Templates.Exists(EffectTemplates.StarEffect)) Templates.Instantiate(EffectTemplates.StarEffect, icon);
        // Ends a pulse still running before starting a new one. The pulse goes up to 1.4 and
        // settles at 0.7, the icon's resting scale.
        icon.Transform.KillTweens();
        Tweens.Sequence().SetTarget(icon.Transform)
            .Append(icon.Transform.ScaleTo(1.4f, 0.2f))
            .Append(icon.Transform.ScaleTo(0.7f, 0.2f));

        // From here on the goal is met (zero or below): the counter is hidden and the "finish"
        // mark, if the template has one, pops from 0 to 2 and back to 1.
        if (remaining > 0) return;
        if (text.IsAlive())
        {
            text!.Transform.LocalScale = Vector3.Zero;
            text.SceneObject.SetActive(false);
        }
        var finish = icon.Find("finish");
        if (finish is null) return;
        finish.SetActive(true);
        finish.Transform.LocalScale = Vector3.Zero;
        Tweens.Sequence().SetTarget(finish.Transform)
            .Append(finish.Transform.ScaleTo(2f, 0.2f))
            .Append(finish.Transform.ScaleTo(1f, 0.2f));
    }

    /// <summary>Removes the goal icons of the game and cancels a goal panel still waiting to be set up.</summary>
    public void Reset()
    {
        // Stopped first, or the waiting setup could add the old level's icons to the emptied
        // panel.
        goalSetup?.Stop();
        goalSetup = null;
        if (goals is null) return;
        foreach (var icon in goals)
            if (icon.IsAlive()) SceneObject.Destroy(icon);
        goals.Clear();
    }
}
