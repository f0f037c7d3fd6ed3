using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Input;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;

namespace Desktop;

/// <summary>
/// The simulated advertisement on screen: above every dialog and the scene curtain, kept across scene loads,
/// taking all pointer input and the back key. A short clip (blocks dropping onto a small board), the caption,
/// a real-time countdown (rewarded 5 s, interstitial 3 s), a skip button on rewarded views, then a close button.
/// Its object also runs the network's pending loads each frame.
/// </summary>
public sealed class SimulatedAdOverlay : Component
{
    public const int SortingOrder = 7000;
    public const float RewardedSeconds = 5f;
    public const float InterstitialSeconds = 3f;
    public const string CaptionKey = "ad_sim_caption";
    public const string SkipKey = "ad_skip";
    public const string CloseKey = "ad_close";
    public const string RewardInKey = "ad_reward_in";

    private const int BoardSide = 5;
    private const float Cell = 92f;
    private const int Drops = 6;
    private static readonly string[] BlockSprites = { "block_red", "block_blue", "block_green", "block_orange", "block_yellow", "block_purple" };
    private static readonly int[] DropColumns = { 0, 1, 2, 3, 4, 2 };
    private static readonly int[] DropRows = { 0, 0, 0, 0, 0, 1 };

    private SimulatedAdNetwork? network;
    private SceneObject? panel;
    private Label? countdown;
    private Button? skip;
    private Button? close;
    private readonly Transform?[] drops = new Transform?[Drops];
    private readonly CountdownTexts countdownTexts = new();

    private int view = -1;
    private bool interstitial;
    private double openedAt;
    private float length;
    private int shownSecond = -1;
    // Whether this video's countdown texts have been made (in its first second, once the label has drawn).
    private bool prepared;

    public bool IsOpen => view >= 0;

    /// <summary>The view on screen, or -1.</summary>
    public int View => view;

    /// <summary>Seconds of the countdown still to run (0 once the close button shows).</summary>
    public float SecondsLeft => IsOpen ? System.Math.Max(0f, length - (float)(Now() - openedAt)) : 0f;

    public bool CloseShown => close is not null && close.SceneObject.ActiveSelf;

    public bool SkipShown => skip is not null && skip.SceneObject.ActiveSelf;

    /// <summary>The skip button of a rewarded view (shown during its countdown).</summary>
    public Button? SkipButton => skip;

    /// <summary>The close button (shown once the countdown has ended).</summary>
    public Button? CloseButton => close;

    /// <summary>Makes the overlay's object for the run and joins it to the network.</summary>
    public static SimulatedAdOverlay Create(SimulatedAdNetwork network)
    {
        var root = new SceneObject("SimulatedAdOverlay");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var overlay = root.AddComponent<SimulatedAdOverlay>();
        overlay.network = network;
        network.Overlay = overlay;
        overlay.Build(root);
        root.KeepAcrossLoads();
        return overlay;
    }

    private void Build(SceneObject root)
    {
        panel = UiFactory.Fill("Ad", root);
        var backdrop = UiFactory.Image(panel, null, new Color(0.02f, 0.02f, 0.05f, 0.94f));
        backdrop.RaycastTarget = true;   // nothing beneath gets the pointer

        UiFactory.Image("Frame", panel, Services.Ads.AdSprites.OverlayFrame, UiFactory.Centre, new Vector2(0, 60), new Vector2(640, 640));
        var clip = UiFactory.Node("Clip", panel, UiFactory.Centre, new Vector2(0, 60), new Vector2(BoardSide * Cell, BoardSide * Cell));
        var clipImage = UiFactory.Image(clip, null, new Color(0.16f, 0.2f, 0.36f, 1f));
        var clipButton = clip.AddComponent<Button>();
        clipButton.TargetGraphic = clipImage;
        clipButton.OnClick.AddListener(() => { if (IsOpen) network?.Clicked(view); });
        for (int r = 0; r < BoardSide; r++)
            for (int c = 0; c < BoardSide; c++)
                UiFactory.Image("Cell", clip, "board_cell_small", new Vector2(0, 0), CellPosition(c, r), new Vector2(Cell - 6, Cell - 6)).RaycastTarget = false;
        for (int i = 0; i < Drops; i++)
        {
            var block = UiFactory.Image("Block", clip, BlockSprites[i], new Vector2(0, 0), CellPosition(DropColumns[i], BoardSide), new Vector2(Cell - 4, Cell - 4));
            block.RaycastTarget = false;
            drops[i] = block.Transform;
        }

        UiFactory.Image("Badge", panel, Services.Ads.AdSprites.AdBadge, UiFactory.Centre, new Vector2(-250, 330), new Vector2(128, 72));
        var caption = UiFactory.Label("Caption", panel, "", 44, UiFactory.Centre, new Vector2(0, -320), new Vector2(900, 70));
        LocalizedText.Attach(caption, CaptionKey);
        countdown = UiFactory.Label("Countdown", panel, "", 48, UiFactory.Centre, new Vector2(0, -420), new Vector2(700, 80));

        skip = UiFactory.Button("Skip", panel, "button_gray", UiFactory.Centre, new Vector2(0, -560), new Vector2(320, 110), "", 44);
        AttachCaption(skip, SkipKey);
        skip.OnClick.AddListener(() => Finish(false));
        close = UiFactory.Button("Close", panel, "button_green", UiFactory.Centre, new Vector2(0, -560), new Vector2(320, 110), "", 44);
        AttachCaption(close, CloseKey);
        close.OnClick.AddListener(() => Finish(true));
        panel.SetActive(false);
    }

    private static void AttachCaption(Button button, string key)
    {
        var label = button.GetComponentInChildren<Label>();
        if (label is not null) LocalizedText.Attach(label, key);
    }

    private static Vector2 CellPosition(int column, float row) => new((column + 0.5f) * Cell, (row + 0.5f) * Cell);

    /// <summary>Shows the view's video; the outcome decides whether it ends by itself.</summary>
    internal void Open(int viewId, SimulatedShowOutcome outcome)
    {
        view = viewId;
        interstitial = viewId == SimulatedAdNetwork.InterstitialView;
        length = interstitial ? InterstitialSeconds : RewardedSeconds;
        openedAt = Now();
        shownSecond = -1;
        prepared = false;
        panel!.SetActive(true);
        skip!.SceneObject.SetActive(!interstitial);
        close!.SceneObject.SetActive(false);
        SceneObject.Runtime.Input.BackKeyOwner = this;
        switch (outcome)
        {
            case SimulatedShowOutcome.WatchToEnd: End(true, false); break;
            case SimulatedShowOutcome.Skip: End(false, false); break;
            case SimulatedShowOutcome.LoseVideoClosed: End(true, true); break;
        }
    }

    /// <summary>The player closes: with the close button after the countdown (watched), or early.</summary>
    public void Finish(bool watched)
    {
        if (!IsOpen) return;
        End(watched && SecondsLeft <= 0f, false);
    }

    private void End(bool watched, bool loseVideoClosed)
    {
        int shown = view;
        view = -1;
        panel!.SetActive(false);
        if (ReferenceEquals(SceneObject.Runtime.Input.BackKeyOwner, this)) SceneObject.Runtime.Input.BackKeyOwner = null;
        network?.End(shown, watched, loseVideoClosed);
    }

    protected override void Update()
    {
        var runtime = SceneObject.Runtime;
        network?.Tick(runtime.Time.FrameCount, Now());
        if (!IsOpen) return;
        if (runtime.Input.IsKeyPressed(Key.Escape))
        {
            Finish(CloseShown);
            return;
        }
        float elapsed = (float)(Now() - openedAt);
        AnimateClip(elapsed);
        if (!prepared && countdown!.HasDrawn)
        {
            // Every text of this countdown is made now, so the seconds that follow draw without laying out text.
            prepared = true;
            for (int s = 1; s <= (int)length; s++) countdown.Prepare(countdownTexts.Get(s, interstitial));
        }
        int left = (int)System.MathF.Ceiling(System.Math.Max(0f, length - elapsed));
        if (left == shownSecond) return;
        shownSecond = left;
        bool done = left <= 0;
        close!.SceneObject.SetActive(done);
        skip!.SceneObject.SetActive(!done && !interstitial);
        countdown!.Text = done ? string.Empty : countdownTexts.Get(left, interstitial);
    }

    // Each block falls into its cell in turn, the board fills, then the clip starts again.
    private void AnimateClip(float elapsed)
    {
        const float perBlock = 0.45f, fall = 0.35f, loop = Drops * perBlock + 0.6f;
        float t = elapsed % loop;
        for (int i = 0; i < Drops; i++)
        {
            Transform? block = drops[i];
            if (block is null) continue;
            bool started = t >= i * perBlock;
            if (block.SceneObject.ActiveSelf != started) block.SceneObject.SetActive(started);
            float local = System.Math.Clamp((t - i * perBlock) / fall, 0f, 1f);
            float eased = local * local;
            float row = BoardSide + (DropRows[i] - BoardSide) * eased;
            block.AnchoredPosition = CellPosition(DropColumns[i], row);
        }
    }

    protected override void OnDestroy()
    {
        if (network is not null && ReferenceEquals(network.Overlay, this)) network.Overlay = null;
    }

    private static double Now() => Foundation.Data.WallClock.Current.RealSeconds;

    /// <summary>The countdown's texts, made once per language: no garbage while the overlay counts.</summary>
    private sealed class CountdownTexts
    {
        private string? format;
        private readonly string[] rewarded = new string[(int)RewardedSeconds + 1];
        private readonly string[] plain = new string[(int)RewardedSeconds + 1];

        public string Get(int seconds, bool interstitialView)
        {
            string current = LocalizedText.Text(RewardInKey);
            if (!string.Equals(current, format, System.StringComparison.Ordinal))
            {
                format = current;
                for (int s = 0; s < rewarded.Length; s++)
                {
                    plain[s] = s.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    rewarded[s] = LocalizedText.Format(RewardInKey, s);
                }
            }
            int i = System.Math.Clamp(seconds, 0, rewarded.Length - 1);
            return interstitialView ? plain[i] : rewarded[i];
        }
    }
}
