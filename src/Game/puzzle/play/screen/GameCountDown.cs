using System;
using System.Collections;
using System.Globalization;
using Core.Events;
using Engine.Core;
using Engine.UI;
using Foundation.Dialogs;

namespace PuzzlePlay.Screen;

/// <summary>
/// The daily challenge's 90-second timer. It runs while play runs: paused by <c>GAME_PAUSE</c>, running again on
/// <c>GAME_RESUME</c>, and also when the dialogs open at the pause have all closed, whichever way they were
/// closed. At 0 it opens the time-up result; "0s" is never shown.
/// </summary>
public sealed class GameCountDown : Component
{
    public const int DailySeconds = 90;

    public static GameCountDown? Instance { get; private set; }

    public Label? text;
    public int totalTime = DailySeconds;
    public bool isPause;

    /// <summary>Locks the daily entry until the next local midnight; called once at start.</summary>
    public Action? setTodayPlayed;
    /// <summary>Opens the daily result for a time-up loss.</summary>
    public Action? timeUp;
    /// <summary>True once the game is won or over: no dialog close then starts the timer again.</summary>
    public Func<bool>? isPlayOver;

    private Routine? running;
    private Action? resumeAfterDialogs;
    private static readonly WaitSeconds OneSecond = Wait.Seconds(1f);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        setTodayPlayed?.Invoke();
        var events = Core.Reg.EventDispatcher;
        events.AddEventListener(AppEventType.GAME_PAUSE, OnPause, 0);
        events.AddEventListener(AppEventType.GAME_RESUME, OnResume, 0);
    }

    protected override void OnDestroy()
    {
        var events = Core.Reg.EventDispatcher;
        events.RemoveEventListener(AppEventType.GAME_PAUSE, OnPause);
        events.RemoveEventListener(AppEventType.GAME_RESUME, OnResume);
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The timer is running (a countdown routine is alive and not paused).</summary>
    public bool IsRunning => running is { IsRunning: true } && !isPause;

    private void OnPause(AppEvent e)
    {
        isPause = true;
        if (Dialog.HasDialogShowing()) Dialog.AppendCloseCallBack(resumeAfterDialogs ??= ResumeAfterDialogs);
    }

    private void OnResume(AppEvent e) => Resume();

    private void ResumeAfterDialogs()
    {
        if (this.IsAlive() && isPause) Resume();
    }

    public void Resume()
    {
        if (totalTime <= 0 || isPlayOver?.Invoke() == true) return;
        isPause = false;
        if (running is { IsRunning: true }) return;
        running = this.StartRoutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        while (totalTime >= 0 && !isPause)
        {
            if (text.IsAlive()) text!.Text = string.Format(CultureInfo.InvariantCulture, "{0}s", totalTime);
            yield return OneSecond;
            totalTime--;
            if (totalTime <= 0)
            {
                timeUp?.Invoke();
                break;
            }
        }
        running = null;
    }
}
