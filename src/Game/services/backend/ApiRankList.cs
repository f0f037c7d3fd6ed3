using Engine.Core;
using Foundation.Data;

namespace Services.Backend;

/// <summary>GET "play/topRanking?userId=": the top players and the caller's own place (scrambled answer).</summary>
public sealed class ApiRankList : BaseAPI
{
    public ApiRankList(SceneObject host) : base(host) => IsEncrypted = true;

    public void Request() =>
        SendRequest(new HttpClientBuilder().Path("play/topRanking").Param("userId", UserData.Instance.UserId ?? string.Empty).ContentType("application/json"));
}
