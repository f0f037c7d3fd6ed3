using System;
using System.Text.Json;
using Engine.Input;
using Engine.UI;
using Foundation.Data;
using Foundation.Framework;
using PuzzleCore.Rules;

namespace Services.Backend;

/// <summary>
/// The player's dealings with the backend, on a run-long object of the start-up template: a guest login at
/// start (and after a rename), an upload of the progress after each login and each new best endless score, the
/// top-ranking download for the ranking board. The user id and session token live in memory for the run.
/// With the remote debug switch on and no text field focused, D downloads the progress and S uploads it.
/// </summary>
public sealed class HttpRequest : SceneSingleton<HttpRequest>
{
    protected override void Awake()
    {
        base.Awake();
        FoundationServices.ServerTimeApi = new ServerTimeApi(SceneObject);
    }

    protected override void Start()
    {
        Scoreboard.HigherScoreSaved += SendPlayerData;
        Login();
    }

    protected override void OnDestroy()
    {
        Scoreboard.HigherScoreSaved -= SendPlayerData;
        if (FoundationServices.ServerTimeApi is ServerTimeApi) FoundationServices.ServerTimeApi = null;
    }

    protected override void Update()
    {
        var input = SceneObject.Runtime.Input;
        bool d = input.IsKeyPressed(Key.D), s = input.IsKeyPressed(Key.S);
        if (!d && !s) return;
        if (!global::Services.Rules.ConfigController.IsDebugMode()) return;
        if (SceneObject.Runtime.GetService<UISystem>().Events.Focused is not null) return;
        if (d) DownLoadPlayerData();
        if (s) SendPlayerData();
    }

    /// <summary>Logs in as a guest with the stored nickname; success keeps the id and token and uploads.</summary>
    public void Login()
    {
        var api = new ApiUserLogin(SceneObject) { OnSuccess = OnLoginSuccess };
        api.Request(new PlayerModel(AuthType.Guest, "", UserData.Instance.PlayerName, "", "", ""));
    }

    public void OnLoginSuccess(string text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            using var doc = BackendJson.TryParse(text, out _);
            if (doc is not null && BackendJson.TryObject(doc.RootElement, "data", out JsonElement data))
            {
                string? id = BackendJson.Text(data, "userId");
                if (id is not null && IsUserId(id))
                {
                    UserData.Instance.UserId = id;
                    BackendSession.Token = BackendJson.Text(data, "token");
                }
                else if (data.TryGetProperty("userId", out _))
                {
                    GameLog.Warning("Login answer: \"userId\" is no text of digits; skipped.");
                }
            }
        }
        SendPlayerData();
    }

    public void SendPlayerData()
    {
        var user = UserData.Instance;
        if (string.IsNullOrEmpty(user.UserId)) return;
        new ApiUploadData(SceneObject).Request(new PlayerUserData(user.UserId, user.Coins, user.CurChallengeLevel, user.CurNormalLevel, user.HighestScore));
    }

    public void DownLoadPlayerData()
    {
        if (string.IsNullOrEmpty(UserData.Instance.UserId)) return;
        new ApiDownloadUserData(SceneObject) { OnSuccess = OnDownloaded }.Request();
    }

    public void DownRankListData(Action<string>? onSuccess, Action<string, int>? onError, Action? onPost)
    {
        if (string.IsNullOrEmpty(UserData.Instance.UserId)) return;
        new ApiRankList(SceneObject) { OnSuccess = onSuccess, OnError = onError, OnPost = onPost }.Request();
    }

    private static void OnDownloaded(string text)
    {
        using var doc = BackendJson.TryParse(text, out _);
        if (doc is null || !BackendJson.TryObject(doc.RootElement, "data", out JsonElement data)) return;
        string? best = BackendJson.AnyText(data, "highestScore");
        if (best is not null) GameLog.Info("HighestScore  " + best);
    }

    private static bool IsUserId(string id)
    {
        if (id.Length == 0 || id.Length > 18) return false;
        foreach (char c in id) if (c < '0' || c > '9') return false;
        return true;
    }
}
