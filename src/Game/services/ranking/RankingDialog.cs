/*
 * Runs the ranking board from request to finished rows. Show asks the backend for the list,
 * OnRankSuccess parses the answer and copies at most MaxRows entries into rankingList, and the
 * CreateRows routine turns them into rows over time, ending with the player's own row. Disabling
 * or closing the dialog stops that routine. Renaming is separate: it swaps two buttons and an edit
 * panel, and the typed text travels through readyInput.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Media;
using Services.Backend;

namespace Services.Ranking;

/// <summary>
/// The ranking board: asks the backend for the top list, makes up to 20 rows one after another (0.03 s apart),
/// then slides the player's own row in. The own name can be edited in place (kept on this device only).
/// </summary>
public sealed class RankingDialog : Dialog<RankingDialogtext>
{
    public const string TemplateName = "RankingDialog";
    public const string RowTemplate = "Prefabs/Ranking/_RankItem";
    public const int MaxRows = 20;
    public const float RowInterval = 0.03f;
    public const float OwnRowSlideTime = 0.5f;

    public Button? backBtn;
    public Button? renameBtn;
    public Button? enterNameBtn;
    public Transform? content;
    public ScrollRect? scroll;
    public SceneObject? myRankingItem;
    public Label? myPlayerNameText;
    /// <summary>The name field of the edit panel (its parent).</summary>
    public InputField? myInputName;
    /// <summary>The text typed in the edit panel.</summary>
    public string readyInput = string.Empty;
    public SceneObject? rankItemPre;
    public readonly List<RankItem> rankItems = new();
    public readonly List<RankingSingleModel> rankingList = new();

    /// <summary>
    /// Kept after parsing because ShowOwnRow needs its user entry only once the list rows are done.
    /// </summary>
    private RankingDataModel? answer;
    private Routine? rowCreation;
    /// <summary>
    /// Created once and reused, so OnDisable removes exactly what OnEnable added; the typing
    /// handler is a lambda and could not be removed otherwise.
    /// </summary>
    private Action? backAction, renameAction, enterNameAction;
    private Action<string>? typedAction;

    public static RankingDialog? ShowDialog() =>
        DialogUtil.ShowDialogWithContext(TemplateName, new RankingDialogtext(), isHideBanner: true) as RankingDialog;

    /// <summary>The running row creation, if any.</summary>
    public bool IsCreatingRows => rowCreation is { IsRunning: true };

    public override void Show()
    {
        base.Show();
        // This hidden instance is not shown as a row. CreateRows makes fresh ones from the
        // template and uses this one as the sign that the template exists.
        rankItemPre = Templates.Exists(RowTemplate) ? Templates.Instantiate(RowTemplate) : null;
        rankItemPre?.SetActive(false);
        rankItemPre?.SetParent(SceneObject, false);
        var request = HttpRequest.Instance;
        if (request.IsAlive()) request!.DownRankListData(OnRankSuccess, OnRankError, OnRankPost);
    }

    public override void ShowAppearance() => FadeAppearance();

    public override void PlayCloseAnim(Action? onComplete)
    {
        // Stopped first, so no rows are added to a board that is fading out.
        StopRows();
        FadeClose(onComplete);
    }

    protected override void OnEnable()
    {
        backAction ??= OnBackClick;
        renameAction ??= OnRenameClick;
        enterNameAction ??= OnEnterNameClick;
        backBtn?.OnClick.AddListener(backAction);
        renameBtn?.OnClick.AddListener(renameAction);
        enterNameBtn?.OnClick.AddListener(enterNameAction);
        typedAction ??= t => readyInput = t;
        myInputName?.OnValueChanged.AddListener(typedAction);
    }

    protected override void OnDisable()
    {
        if (backAction is not null) backBtn?.OnClick.RemoveListener(backAction);
        if (renameAction is not null) renameBtn?.OnClick.RemoveListener(renameAction);
        if (enterNameAction is not null) enterNameBtn?.OnClick.RemoveListener(enterNameAction);
        if (typedAction is not null) myInputName?.OnValueChanged.RemoveListener(typedAction);
        StopRows();
    }

    internal void OnRankSuccess(string text)
    {
        // The answer arrives some time after Show, when the dialog may already be destroyed.
        if (!this.IsAlive()) return;
        answer = RankingDataModel.Parse(text, out string? error);
        // Covers both an unparsable answer and one without a list; the board then stays without
        // rows and the own row is not shown.
        if (answer?.data?.lists is null)
        {
            GameLog.Warning("Ranking answer unreadable: " + error);
            return;
        }
        // 35 entries give 20 rows, 7 give 7, and 0 goes straight on to the own row.
        int count = Math.Min(answer.data.lists.Count, MaxRows);
        for (int i = 0; i < count; i++) rankingList.Add(answer.data.lists[i]);
        // A board that is hidden or already closing keeps the data but starts no routine.
        if (SceneObject.ActiveInHierarchy && !IsClosing) rowCreation = this.StartRoutine(CreateRows(count));
    }

    private static void OnRankError(string msg, int code) => GameLog.Warning("DownloadRanklistFail  " + msg + "  " + code);

    private static void OnRankPost() => GameLog.Info("On Ranking Post");

    private IEnumerator CreateRows(int count)
    {
        rankItems.Capacity = Math.Max(rankItems.Capacity, count);
        var wait = Wait.Seconds(RowInterval);
        for (int i = 0; i < count; i++)
        {
            // Leaves the loop rather than the routine, so the own row is still shown when the list
            // cannot be built.
            if (rankItemPre is null || content is null) break;
            var row = Templates.Instantiate(RowTemplate, content.SceneObject);
            // Rows are spaced by their centres: the first lies half a pitch plus 8 down, the
            // second one and a half plus 8. The content grows with each row to i + 1 pitches plus
            // 16, which leaves 8 at both ends and keeps the scroll range matched to the rows made
            // so far.
            row.Transform.AnchoredPosition = new Vector2(0, -RankingTemplates.RowPitch * (i + 0.5f) - 8);
            content.SizeDelta = new Vector2(0, RankingTemplates.RowPitch * (i + 1) + 16);
            var item = row.GetComponent<RankItem>();
            if (item is not null)
            {
                var e = rankingList[i];
                item.Init(new RankInfo(e.ranking, e.name, e.score));
                rankItems.Add(item);
            }
            // Also waits after the last row, so 20 rows take at least 0.6 s before the own row
            // appears.
            yield return wait;
        }
        ShowOwnRow();
    }

    private void ShowOwnRow()
    {
        var user = answer?.data?.user;
        // An answer without a user entry leaves the own row as it was.
        if (user is null || !myRankingItem.IsAlive()) return;
        var mine = myRankingItem!.Find("MyItem")?.GetComponent<RankItem>();
        mine?.Init(new RankInfo(user.ranking, user.name, user.score));
        // Filled before it is activated, so it slides in with its real values.
        myRankingItem.SetActive(true);
        myRankingItem.Transform.LocalMoveX(0f, OwnRowSlideTime);
    }

    private void StopRows()
    {
        // Stopping midway also skips ShowOwnRow, which is the routine's last step.
        rowCreation?.Stop();
        rowCreation = null;
    }

    public void OnBackClick()
    {
        AudioController.PlayButtonClick();
        Close();
    }

    public void OnRenameClick()
    {
        AudioController.PlayButtonClick();
        myInputName?.SceneObject.Parent?.SetActive(true);
        // Set from the current name, so confirming without typing keeps it.
        readyInput = myPlayerNameText?.Text ?? string.Empty;
        if (myInputName is not null)
        {
            myInputName.Text = readyInput;
            myInputName.Activate();
        }
        renameBtn?.SceneObject.SetActive(false);
        enterNameBtn?.SceneObject.SetActive(true);
    }

    public void OnEnterNameClick()
    {
        AudioController.PlayButtonClick();
        // The typed text gets the same cleaning as names from the backend, and the field shows the
        // cleaned form.
        string typed = PlayerNames.Clean(readyInput);
        if (myInputName is not null)
        {
            myInputName.Text = typed;
            myInputName.Deactivate();
            myInputName.SceneObject.Parent?.SetActive(false);
        }
        // If nothing is left after cleaning, the old name stays, both on the label and in the user
        // data.
        if (typed.Length > 0)
        {
            if (myPlayerNameText is not null) myPlayerNameText.Text = typed;
            UserData.Instance.SetPlayerName(typed);
        }
        // Runs even for an empty name, so the edit state ends either way.
        renameBtn?.SceneObject.SetActive(true);
        enterNameBtn?.SceneObject.SetActive(false);
    }
}
