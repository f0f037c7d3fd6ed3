using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation;
using Foundation.Dialogs;
using Foundation.Media;

namespace PuzzlePlay.Daily;

/// <summary>
/// The daily challenge's box on the home page: closed with a countdown ("01:02:05") until the next local midnight
/// after the last daily game, then ready; a tap on the ready box opens the daily dialog.
/// </summary>
public sealed class DailyHomeEntry : Component
{
    public static readonly string[] BoxSprites = { "daily_box_done", "daily_box_closed" };

    public Button? btn;
    public Image? boxImg;
    public SceneObject? timeContainer;
    public Label? timeText;
    public int totalTime;

    private Routine? countDown;
    private static readonly WaitSeconds OneSecond = Wait.Seconds(1f);

    /// <summary>The box waits for the lock time.</summary>
    public bool IsLocked => btn.IsAlive() && !btn!.Interactable;

    protected override void Start()
    {
        btn?.OnClick.AddListener(OnClick);
        Refresh();
    }

    protected override void OnDestroy()
    {
        btn?.OnClick.RemoveAllListeners();
        countDown?.Stop();
    }

    /// <summary>Locks the box while the server time is below the stored lock time, else makes it ready.</summary>
    public void Refresh()
    {
        long next = DailyChallengeManager.GetNextTime();
        long now = TimeUtil.GetServerTimestamp();
        countDown?.Stop();
        countDown = null;
        if (now < next)
        {
            totalTime = (int)System.Math.Min(int.MaxValue, next - now);
            SetLocked(true);
            countDown = this.StartRoutine(CountDown());
        }
        else SetLocked(false);
    }

    private void SetLocked(bool locked)
    {
        if (btn.IsAlive()) btn!.Interactable = !locked;
        if (boxImg.IsAlive()) boxImg!.Sprite = UiSprites.Get(BoxSprites[locked ? 0 : 1]);
        if (timeContainer.IsAlive()) timeContainer!.SetActive(locked);
    }

    private IEnumerator CountDown()
    {
        while (totalTime >= 0)
        {
            if (timeText.IsAlive()) timeText!.Text = TimeUtil.TimeFormatInHrsMinSec(totalTime);
            yield return OneSecond;
            totalTime--;
            if (totalTime <= 0)
            {
                SetLocked(false);
                break;
            }
        }
        countDown = null;
    }

    private void OnClick()
    {
        DailyChallengeDialog.ShowDialog(false, 0, 0, true);
        var audio = AudioController.Instance;
        if (audio.IsAlive()) audio!.PlayIntervalSound(SoundConstants.Click_Button, 0.8f, 0.1f);
        Core.Reg.PlatformAPI.ReportRealTimeEvent("daily", "entry_clk", "");
    }

    /// <summary>The entry under <paramref name="parent"/> at <paramref name="position"/> from its bottom.</summary>
    public static DailyHomeEntry Build(SceneObject parent, Vector2 position)
    {
        var button = UiFactory.Button("DailyEntry", parent, BoxSprites[1], UiFactory.Bottom, position, new Vector2(170, 170));
        var entry = button.SceneObject.AddComponent<DailyHomeEntry>();
        entry.btn = button;
        entry.boxImg = button.TargetGraphic as Image;
        var time = UiFactory.Node("Time", button.SceneObject, UiFactory.Bottom, new Vector2(0, -30), new Vector2(200, 60));
        UiFactory.Image(time, "label_counter_bg", new Color(0.08f, 0.1f, 0.22f, 0.85f)).RaycastTarget = false;
        var text = UiFactory.Label("TimeText", time, "00:00:00", 38, UiFactory.Centre, new Vector2(0, 2), new Vector2(190, 54));
        text.RaycastTarget = false;
        entry.timeContainer = time;
        entry.timeText = text;
        return entry;
    }
}
