/*
 * Shows a running game's state around the board and passes button presses on to the host. Awake
 * publishes the screen as Instance; Start registers the templates, shows the wallet's diamonds and
 * wires the buttons, and OnDestroy undoes the wiring. Activation chooses the blocks that fit
 * GAME_TYPE; Start calls it for the challenge and daily games only, so a goal level needs its own
 * call. The diamond methods share currentDiamond and meet in SetCoinLabel, which picks digit
 * pictures or text. End effects are instantiated by template path through Make.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Media;
using Foundation.Shell;
using PuzzleCore.Board;
using PuzzleCore.Views;
using Services.Purchases;
using ZooLife.Progress;

namespace PuzzlePlay.Screen;

/// <summary>
/// The game screen around the board: scores, the diamonds and pause buttons, the level title and goal panel,
/// floating line labels and coins, shakes and the end-of-game effects. The controller decides; this shows.
/// </summary>
public sealed partial class MainGameUIController : Component, IGameScreen
{
    /// <summary>
    /// ScreenTemplates registers its builders under these paths and Make looks them up by the same
    /// constants, so a path must stay unique.
    /// </summary>
    public const string ScoreLabelPath = "Prefabs/UI/ScoreLabel/Label";
    public const string ComboLabelPath = "Prefabs/UI/ScoreLabel/MoreScoreLabel";
    public const string CoinPath = "Prefabs/UI/ScoreLabel/CoinPre";
    public const string GoldNumPath = "Prefabs/UI/ScoreLabel/GoldNum";
    public const string TargetShowPath = "Prefabs/UI/ScoreLabel/TargetShow";
    public const string DiceTargetShowPath = "Prefabs/UI/ScoreLabel/DiceTargetShow";
    public const string LevelFinishEffectPath = "Prefabs/UI/LevelModel/LevelFinishEffect";
    public const string NewRecordEffectPath = "Prefabs/UI/LevelModel/NewRecordEffect";
    public const string LightLinePath = "Prefabs/UI/LevelModel/LightLine";
    public const string LoseEffectPath = "Prefabs/UI/Elements/Effect/LoseEffect";

    public static MainGameUIController? Instance { get; private set; }

    public Label? currentScoreText, highterScoreText, highterScoreTitle;
    public SceneObject? timeCountDown;
    public Button? pauseButton, coinBtn;
    public Label? coinText;
    /// <summary>Draws the diamonds in digit pictures over <see cref="coinText"/> while the number is plain, so a count-up lays out no text.</summary>
    public DigitLabel? coinDigits;
    public Image? titleImg;
    public SceneObject? hardBanner, hardLogo, levelShow;
    public Label? levelText;
    public Image? midImage;
    /// <summary>
    /// rotateBg[i] is the marker of the slot posParent[i]; the two arrays are matched by index.
    /// </summary>
    public SceneObject?[] rotateBg = new SceneObject?[3];
    public Transform?[] posParent = new Transform?[3];
    public Button? changeWidgetBtn;
    public Transform? levelTargetImage;
    public Transform? root;
    public Transform? coinTrans;
    public SceneObject? newTrophy;
    public SceneObject? redGuidePanel;
    /// <summary>The endless game's score block and the goal levels' title and goal panel; each kind shows its own.</summary>
    public SceneObject? scoreGroup, levelGroup;
    /// <summary>The rectangle that shakes (the board's).</summary>
    public Transform? shakeTarget;
    public bool needGuide;
    /// <summary>
    /// The number last shown as diamonds, from which the next count-up starts.
    /// </summary>
    public int currentDiamond;
    public List<SceneObject> goals = new();
    public bool isHardLevel;
    public LevelInfo? levelInfo;
    public Tween? shakeTween, coinTween;

    /// <summary>The running game's controller; null while none is wired (the buttons then only sound).</summary>
    public IGameScreenHost? host;

    /// <summary>Line coins earned since the screen was made.</summary>
    public int CoinCount { get; private set; }

    /// <summary>
    /// Made on the first count-up and kept, so later ones need no new delegate.
    /// </summary>
    private Action<int>? showDiamond;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        ScreenTemplates.Register();
        currentDiamond = Wallet.Diamond;
        SetCoinLabel(coinText, currentDiamond);
        pauseButton?.OnClick.AddListener(BackGame);
        coinBtn?.OnClick.AddListener(OnShopClick);
        if (GameDefine.GAME_TYPE is GameModeType.Challenge or GameModeType.Daily) Activation();
    }

    protected override void OnDestroy()
    {
        // Killed first, since a running tween would go on moving parts of a destroyed screen.
        coinTween?.Kill();
        shakeTween?.Kill();
        pauseButton?.OnClick.RemoveListener(BackGame);
        coinBtn?.OnClick.RemoveListener(OnShopClick);
        // Cleared only while it still points here: the next screen's Awake may run before this
        // OnDestroy, and its reference must survive.
        if (ReferenceEquals(Instance, this)) Instance = null;
        if (ReferenceEquals(PuzzleViewServices.Screen, this)) PuzzleViewServices.Screen = null;
    }

    private static GameUserLevelManager Wallet => GameUserLevelManager.Instance;

    /// <summary>
    /// Switches the blocks by GAME_TYPE. The daily game, for example, turns on the countdown and
    /// scoreGroup and hides the best score with its title; a goal level turns on levelGroup in
    /// place of scoreGroup.
    /// </summary>
    public void Activation()
    {
        var audio = AudioController.Instance;
        if (audio.IsAlive()) audio!.PlayBackgroundMusic(SoundConstants.GameBGM, 0.6f, true);
        // A missing key reads as 1, so the guide runs until another value is stored.
        if (GameDefine.GAME_TYPE == GameModeType.Challenge) needGuide = CPrefs.GetInt(MainController.NeedGuideKey, 1) == 1;
        bool daily = GameDefine.GAME_TYPE == GameModeType.Daily;
        // The board kind of the boards made from now on follows the remote switch.
        GameDefine.GAME_MODE = Services.Rules.TestHelper.IsEightGameModel() ? GameModel.Eight : GameModel.Ten;
        timeCountDown?.SetActive(daily);
        scoreGroup?.SetActive(GameDefine.GAME_TYPE != GameModeType.Levels);
        levelGroup?.SetActive(GameDefine.GAME_TYPE == GameModeType.Levels);
        highterScoreText?.SceneObject.SetActive(!daily);
        highterScoreTitle?.SceneObject.SetActive(!daily);
        if (levelText.IsAlive()) levelText!.Text = "";
        coinBtn?.SceneObject.SetActive(true);
        UpdateCoin(UserData.Instance.Coins);
        // Must follow UpdateCoin: both write coinText, and the label has to end on the diamonds.
        UpdateDiamon();
        goals = new List<SceneObject>();
    }

    public void UnActivation() { }

    public void UpdateScore(int current, int best)
    {
        UpdateScore(current);
        if (highterScoreText.IsAlive()) highterScoreText!.Text = LocalizedText.Format("best", best.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void UpdateScore(int current)
    {
        if (currentScoreText.IsAlive()) currentScoreText!.Text = current.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ChangeMidImage(GameModel model)
    {
        var table = SpritesVars.Instance;
        if (midImage.IsAlive() && table is not null) midImage!.Sprite = model == GameModel.Eight ? table.eightMidSprite : table.tenMidSprite;
    }

    public void SetupLevelInfo(LevelInfo level)
    {
        levelInfo = level;
        SetLevelModeState(level);
    }

    public void SetLevelModeState(LevelInfo level)
    {
        isHardLevel = level.IsBoss;
        // isHardLevel is set before this return, so it follows the level in each game type; the
        // title picture changes in goal levels only.
        if (GameDefine.GAME_TYPE != GameModeType.Levels) return;
        hardLogo?.SetActive(false);
        var table = SpritesVars.Instance;
        if (titleImg.IsAlive() && table is not null) titleImg!.Sprite = isHardLevel ? table.bossLevelTitleSprite : table.commonLevelTitleSprite;
    }

    // ---- diamonds

    /// <summary>Counts the diamonds label from the number shown to the wallet's diamonds (less the coins still flying).</summary>
    public void UpdateDiamon(int unused, float duration)
    {
        if (!coinText.IsAlive()) return;
        // Coins in flight are counted in the wallet but not yet on the label: with 120 diamonds
        // and 3 in flight, the count stops at 117.
        int target = Wallet.Diamond - coinsInFlight;
        // Each step writes the label only when the number changes, so a count-up makes one text per number.
        showDiamond ??= v =>
        {
            if (v == currentDiamond) return;
            currentDiamond = v;
            SetCoinLabel(coinText, v);
        };
        // Stops an older count on the same label, or both would write it in turn. The new one
        // starts from currentDiamond, which each step updates, so it goes on from the number on
        // show.
        Tweens.Kill(coinText!);
        Tweens.Value(currentDiamond, target, duration, showDiamond).SetTarget(coinText!);
    }

    public void UpdateDiamon()
    {
        currentDiamond = Wallet.Diamond - coinsInFlight;
        SetCoinLabel(coinText, currentDiamond);
    }

    /// <summary>
    /// Shows the given number without asking the wallet and makes it the start of the next
    /// count-up.
    /// </summary>
    public void UpdateDimaondValue(int value)
    {
        currentDiamond = value;
        SetCoinLabel(coinText, value);
    }

    /// <summary>
    /// Writes the label only; currentDiamond stays as it was, so the next count-up does not start
    /// from this number.
    /// </summary>
    public void UpdateCoin(int coins) => SetCoinLabel(coinText, coins);

    /// <summary>Writes the short form of <paramref name="n"/> (see <see cref="CoinLabelFormat"/>).</summary>
    public void SetCoinLabel(Label? text, int n)
    {
        if (!text.IsAlive()) return;
        // The digit pictures belong to coinText alone; another label, or a coinText without live
        // digits, gets text.
        if (!ReferenceEquals(text, coinText) || !coinDigits.IsAlive())
        {
            text!.Text = CoinLabelFormat.Format(n);
            return;
        }
        // Plain numbers show in digit pictures (no text made); the short forms with a letter ("100K+") in the label.
        bool digits = n >= 0 && n < 100_000;
        // One of the two shows at a time: 99,999 goes to the pictures, 100,000 or a negative
        // number to the label. While the pictures show, the label keeps its old text, which is why
        // CoinShown asks the digits first.
        text!.Enabled = !digits;
        coinDigits!.SceneObject.SetActive(digits);
        if (digits) coinDigits.SetNumber(n, plus: false);
        else text.Text = CoinLabelFormat.Format(n);
    }

    /// <summary>What the diamonds button shows: its digits' number, or its label's short form.</summary>
    public string CoinShown => coinDigits.IsAlive() && coinDigits!.SceneObject.ActiveSelf ? coinDigits.Text : coinText?.Text ?? "";

    /// <summary>
    /// The button stays hidden until Activation turns it on again.
    /// </summary>
    public void HideGold() => coinBtn?.SceneObject.SetActive(false);

    // ---- turn markers and switches

    public void UpdateRotateBg()
    {
        for (int i = 0; i < rotateBg.Length; i++)
        {
            // A marker lights only while its slot has a child; a missing or destroyed slot turns
            // it off.
            var slot = i < posParent.Length ? posParent[i] : null;
            rotateBg[i]?.SetActive(slot.IsAlive() && slot!.SceneObject.ChildCount > 0);
        }
    }

    public void HideAllRotateBg()
    {
        foreach (var marker in rotateBg) marker?.SetActive(false);
    }

    public void UpdateChangeWidgetBtnState(bool on)
    {
        if (changeWidgetBtn.IsAlive()) changeWidgetBtn!.Interactable = on;
    }

    public void OnChangeWidgetBtnClick() { }

    public void RefreshClick() { }

    // ---- shakes

    public void Shake(float delay, float duration) => StartShake(delay, duration, new Vector2(10, 10), 40, fadeOut: true);

    /// <summary>
    /// Twice the reach of Shake at half the vibrato, and without the fade it keeps its strength to
    /// the end.
    /// </summary>
    public void ShakeStrong(float delay, float duration) => StartShake(delay, duration, new Vector2(20, 20), 20, fadeOut: false);

    private void StartShake(float delay, float duration, Vector2 strength, int vibrato, bool fadeOut)
    {
        // Ends a shake still running, so that two do not move the same rectangle at once.
        if (shakeTween is { IsActive: true }) shakeTween.Complete();
        // Without a live shakeTarget the screen's parent shakes, and without a parent the screen
        // itself.
        var target = shakeTarget.IsAlive() ? shakeTarget! : SceneObject.Parent?.Transform ?? Transform;
        var sequence = Tweens.Sequence().SetTarget(this).SetDelay(delay);
        sequence.Append(target.ShakeAnchored(duration, strength, vibrato, 90f, fadeOut));
        // The title turns along with the shake, after the same delay. Its 0.8 seconds do not
        // depend on duration, so a 0.3 second shake still keeps the sequence active for 0.8.
        if (titleImg.IsAlive())
            sequence.Join(titleImg!.Transform.ShakeRotation(0.8f, new Vector3(0, 0, 60), 5, 10f, fadeOut: true));
        shakeTween = sequence;
    }

    // ---- end of game

    public void CreateNewRecordEffect() => Make(NewRecordEffectPath, root);

    /// <summary>
    /// Goes under the screen's parent, not root; when there is no parent, Make puts it under the
    /// screen.
    /// </summary>
    public void CreateGameWinEffect() => Make(LevelFinishEffectPath, SceneObject.Parent?.Transform);

    public void PlayLoseEffect(bool hard) => Make(LoseEffectPath, root)?.GetComponent<LoseEffect>()?.Show(hard);

    public void CreateNewTrophy(bool show) => newTrophy?.SetActive(show);

    // ---- buttons

    public void BackGame()
    {
        // Played before the checks, so a press is heard even when it leads nowhere.
        PuzzleViewServices.PlaySound(SoundConstants.Click_Button, 0.8f, 0.1f);
        if (host is null || host.WinOrOver()) return;
        // During the guide the button leaves for home at once, without the pause dialog.
        if (needGuide)
        {
            LoadSceneUtil.GoToHome();
            host.HideBanner();
            return;
        }
        if (!host.IsGameEnded) host.ShowPauseDialog();
    }

    public void OnShopClick()
    {
        PuzzleViewServices.PlaySound(SoundConstants.Click_Button, 0.8f, 0.1f);
        if (host is null || host.WinOrOver() || needGuide) return;
        // The callback keeps the host that was there when the shop opened, even if the field
        // changes meanwhile.
        var h = host;
        ShopDialog.ShowDialog(_ => h.ShowBanner());
    }

    /// <summary>
    /// Instantiates a template under parent, or under this screen when parent is missing or
    /// destroyed. An unknown path is logged and gives null, so callers must allow for no effect.
    /// </summary>
    private SceneObject? Make(string path, Transform? parent)
    {
        // Repeated here because an effect may be asked for before Start has run; paths already
        // registered are skipped.
        ScreenTemplates.Register();
        if (!Templates.Exists(path))
        {
            GameLog.Error("game screen: the template \"" + path + "\" is missing");
            return null;
        }
        return Templates.Instantiate(path, parent.IsAlive() ? parent!.SceneObject : SceneObject);
    }
}
