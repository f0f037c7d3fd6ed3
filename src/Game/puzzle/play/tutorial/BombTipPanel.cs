using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Media;
using PuzzlePlay.Game;

namespace PuzzlePlay.Tutorial;

/// <summary>
/// The first-use tip of the cross and square bomb props: its masks fade in, a hand taps where it is put, and when
/// the tip goes the prop's first-use key ("FirstPropCrossGuide" or "FirstPropNineGuide") is written as 0.
/// Nothing in the game opens it yet.
/// </summary>
public sealed class BombTipPanel : Component
{
    public const string CrossGuideKey = "FirstPropCrossGuide";
    public const string NineGuideKey = "FirstPropNineGuide";
    public const float FadeTime = 0.5f;
    public const float TapInterval = 0.5f;

    public Transform? handPointer;
    public Image? handImage;
    public Image? handPointImage;
    public Image?[] maskImages = System.Array.Empty<Image?>();
    public Transform? parentRectTransform;

    /// <summary>-1 until the panel was first active; then 0 for the cross bomb, 1 for the square bomb.</summary>
    public int tipType = -1;

    protected override void OnEnable()
    {
        foreach (var mask in maskImages)
            if (mask.IsAlive()) mask!.FadeTo(1f, FadeTime);
        var game = MainGameController.Instance;
        tipType = game != null && game.isCrossState ? 0 : 1;
    }

    protected override void OnDestroy()
    {
        if (tipType is not (0 or 1)) return;
        CPrefs.SetInt(tipType == 0 ? CrossGuideKey : NineGuideKey, 0);
        CPrefs.Save();
    }

    /// <summary>Puts the hand at <paramref name="position"/> from the panel's reference rectangle.</summary>
    public void SetHandPos(Vector2 position)
    {
        if (!handPointer.IsAlive()) return;
        var origin = parentRectTransform.IsAlive() ? parentRectTransform!.Position : Vector3.Zero;
        handPointer!.Position = new Vector3(position.X + origin.X, position.Y + origin.Y, handPointer.Position.Z);
    }

    /// <summary>After half a second the hand taps: pressed and released every half second, without end.</summary>
    public IEnumerator PlayGuideAnim()
    {
        yield return Wait.Seconds(TapInterval);
        bool pressed = false;
        while (true)
        {
            pressed = !pressed;
            var vars = SpritesVars.Instance;
            if (handImage.IsAlive() && vars != null)
                handImage!.Sprite = pressed ? vars.propGuideHandPressSprite : vars.propGuideHandNormalSprite;
            yield return Wait.Seconds(TapInterval);
        }
    }
}
