using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Media;
using PuzzleCore.Views;

namespace PuzzlePlay.Screen;

/// <summary>The floating labels of cleared lines and the line coins.</summary>
public sealed partial class MainGameUIController
{
    public const float CoinInterval = 0.2f;

    /// <summary>Line coins credited but not yet landed on the diamonds button; the label leaves them out until they land.</summary>
    private int coinsInFlight;
    private System.Action? onCoinArrived;

    /// <summary>The points of <paramref name="lines"/> cleared lines: 5n + 5n².</summary>
    public static int LineScore(int lines) => 5 * lines + 5 * lines * lines;

    /// <summary>The points label rises 200 units in 1 s.</summary>
    public static readonly FloatingLabel.Motion ScoreLabelMotion = FloatingLabel.Motion.Rising(200f, 1f);

    /// <summary>The line coins' "+n" waits 0.3 s, rises 150 units in 1 s and fades for 0.5 s from 1 s; it goes at 1.3 s, before the fade ends.</summary>
    public static readonly FloatingLabel.Motion GoldNumMotion = new(0f, 0.3f, 1f, 150f, 1f, 0.5f);

    /// <summary>The combo grows for 0.6 s, and 0.5 s after that fades out over 0.5 s while it rises one world unit
    /// (192 layout units); then it is gone.</summary>
    public static readonly FloatingLabel.Motion ComboMotion = new(0.6f, 1.1f, 0.5f, 192f, 1.1f, 0.5f);

    public void CreatScoreLabel(Transform parent, Vector2 localPosition, int n)
    {
        var label = Take(ScoreLabelPath, parent, localPosition);
        if (label is null) return;
        label.GetComponent<DigitLabel>()?.SetNumber(LineScore(n), plus: true);
        label.Play(ScoreLabelMotion);
    }

    /// <summary>The combo table entry and sound of <paramref name="lines"/> lines; entry -1 below two lines.</summary>
    public static (int Entry, string? Sound) ComboOf(int lines) => lines switch
    {
        < 2 => (-1, null),
        2 => (0, SoundConstants.Good_Remove),
        3 => (2, SoundConstants.Cool_Remove),
        _ => (3, SoundConstants.Great_Remove),
    };

    public void CreatComboLabel(Transform parent, Vector2 localPosition, int n)
    {
        var combo = Take(ComboLabelPath, parent, Vector2.Zero);
        if (combo is null) return;
        var image = combo.picture;
        var (entry, sound) = ComboOf(n);
        var table = SpritesVars.Instance;
        if (image.IsAlive() && entry >= 0 && table is not null && entry < table.scoreLabel.Length)
        {
            image!.Sprite = table.scoreLabel[entry];
            image.SetNativeSize();
        }
        else if (image.IsAlive()) image!.Enabled = false;
        if (sound is not null) PuzzleViewServices.PlaySound(sound, 0.8f, 0.1f);
        combo.Play(ComboMotion);
    }

    /// <summary>
    /// "+n" at the position and n coins flying to the diamonds button. The n diamonds are credited here at once;
    /// the flight only shows them landing, one by one, so leaving mid-flight loses nothing.
    /// </summary>
    public void CreatCoin(Transform parent, Vector2 localPosition, int n)
    {
        CoinCount += n;
        if (n > 0 && Wallet.AddDiamond(n)) coinsInFlight += n;
        var number = Take(GoldNumPath, parent, localPosition);
        if (number is not null)
        {
            number.GetComponent<DigitLabel>()?.SetNumber(n, plus: true);
            number.Play(GoldNumMotion);
        }
        if (n > 0) this.StartRoutine(FlyCoins(n, parent, localPosition));
    }

    private IEnumerator FlyCoins(int count, Transform parent, Vector2 localPosition)
    {
        PuzzleViewServices.PlaySound(SoundConstants.Coins_BeginCollect, 0.2f, 0f);
        ScreenTemplates.Register();
        for (int i = 0; i < count; i++)
        {
            var coin = parent.IsAlive() ? GoldAnim.Pop(parent, CoinPath) : null;
            if (coin is not null && coinTrans.IsAlive())
            {
                coin.Transform.LocalPosition = new Vector3(localPosition, 0);
                coin.PlayAnim(coinTrans!, onCoinArrived ??= OnCoinArrived, i == count - 1);
            }
            else OnCoinArrived();
            if (i < count - 1) yield return CoinWait;
        }
    }

    private static readonly WaitSeconds CoinWait = Wait.Seconds(CoinInterval);

    private void OnCoinArrived()
    {
        if (coinsInFlight > 0) coinsInFlight--;
        UpdateDiamon(1, 0.3f);
        if (!coinTrans.IsAlive()) return;
        coinTween?.Complete();
        var t = coinTrans!;
        coinTween = Tweens.Sequence().SetTarget(t)
            .Append(t.ScaleTo(1.3f, 0.15f))
            .Append(t.ScaleTo(1f, 0.1125f));
    }

    /// <summary>A pooled label of the template under <paramref name="parent"/> at the local position; null when missing.</summary>
    private static FloatingLabel? Take(string path, Transform parent, Vector2 localPosition)
    {
        ScreenTemplates.Register();
        if (!Templates.Exists(path)) return null;
        return FloatingLabel.Take(path, parent, localPosition);
    }
}
