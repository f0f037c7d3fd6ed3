/*
 * Fetches the weekly ranking when the dialog starts and rebuilds its rows from each answer. Start
 * sends the request, and OnBoard handles both a restored cache and a fresh reply, so it may run
 * more than once and replaces the earlier data and rows each time. The container fields come from
 * RankingTemplates.BuildWeekly.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Foundation.Dialogs;
using Services.Backend;

namespace Services.Ranking;

/// <summary>The weekly board: asks for the week's list and makes one (unfilled) row per entry; nothing opens it.</summary>
public sealed class UIRank : Dialog
{
    public const string TemplateName = "UIRank";

    public static int curPlayerId = 18;
    public static int rankCount = 30;

    public Transform? mBody;
    public RankDataItem? selfRankData;
    public Transform? container;
    public SceneObject? rankItem;
    public List<RankDataItem> rankDataItems = new();
    public List<SceneObject> rankItems = new();

    protected override void Start()
    {
        // rankCount only presizes the lists; OnBoard adds every entry it receives, even beyond 30.
        rankDataItems = new List<RankDataItem>(rankCount);
        rankItems = new List<SceneObject>(rankCount);
        var api = new ApiGlobalDailyRank(SceneObject) { OnSuccess = OnBoard, OnCacheRestore = OnBoard, OnError = OnBoardError };
        api.Request(false);
    }

    public override void Show()
    {
        base.Show();
        if (mBody is not null) mBody.LocalPosition = new Vector3(0, 3000, 0);
    }

    private void OnBoard(string text)
    {
        var board = ApiGlobalDailyRank.ParseResponse(text);
        // An answer that cannot be parsed leaves the previous data and rows standing.
        if (board is null) return;
        rankDataItems.Clear();
        foreach (var item in board.friendItems) rankDataItems.Add(new RankDataItem(item));
        // Without an own entry in the answer, selfRankData keeps its earlier value.
        if (board.myItem is not null) selfRankData = new RankDataItem(board.myItem);
        // Old rows must be destroyed before the list is cleared, since it holds the references
        // needed to find them.
        foreach (var row in rankItems) SceneObject.Destroy(row);
        rankItems.Clear();
        if (rankItem is null || container is null) return;
        for (int i = 0; i < rankDataItems.Count; i++)
        {
            var row = Templates.Instantiate(RankingTemplates.WeeklyRowTemplate, container.SceneObject);
            rankItems.Add(row);
        }
    }

    private static void OnBoardError(string msg, int code) => Core.Reg.PlatformAPI.ReportEvent("getranklist", "", "fail");
}
