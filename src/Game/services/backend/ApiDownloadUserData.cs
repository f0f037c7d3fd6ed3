/*
 * Fetches the stored progress of the current player; BaseAPI unscrambles the answer and checks its
 * envelope before OnSuccess receives the text.
 */
using Engine.Core;
using Foundation.Data;
using Foundation.Framework;

namespace Services.Backend;

/// <summary>GET "con/udd?userId=": the progress the backend holds (scrambled answer).</summary>
public sealed class ApiDownloadUserData : BaseAPI
{
    public ApiDownloadUserData(SceneObject host) : base(host) => IsEncrypted = true;

    public void Request()
    {
        GameLog.Info("请求玩家数据");
        // A null user id is sent as empty text.
        SendRequest(new HttpClientBuilder().Path("con/udd").Param("userId", UserData.Instance.UserId ?? string.Empty).ContentType("application/json"));
    }
}
