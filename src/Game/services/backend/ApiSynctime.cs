using Engine.Core;

namespace Services.Backend;

/// <summary>GET "config/tssca": the server's Unix time as "data"."ts" (plain answer, never cached).</summary>
public sealed class ApiSynctime : BaseAPI
{
    public ApiSynctime(SceneObject host) : base(host)
    {
        IsSaveCache = false;
        ForceRequest = true;
    }

    public void Request() => SendRequest(new HttpClientBuilder().Path("config/tssca").ContentType("application/json"));
}
