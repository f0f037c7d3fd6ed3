using System.Text.Json;
using Engine.Core;
using Foundation.Framework;

namespace Services.Backend;

/// <summary>POST "user/login": the guest login; its answer carries "data"."userId" and the session "token".</summary>
public sealed class ApiUserLogin : BaseAPI
{
    public ApiUserLogin(SceneObject host) : base(host) { }

    public const string Endpoint = "user/login";

    protected override bool SendsSession => false;

    public void Request(PlayerModel userInfo)
    {
        string body = Body(userInfo);
        // The body carries the player's name: the log gets only where it goes and how big it is.
        GameLog.Info("Upload body: " + Endpoint + ", " + System.Text.Encoding.UTF8.GetByteCount(body) + " bytes");
        SendRequest(new HttpClientBuilder().Path(Endpoint).Method(HttpMethod.Post).Body(body).ContentType("application/json"));
    }

    /// <summary>The login body: "authType" and "firstName" from the model, the other members always "".</summary>
    public static string Body(PlayerModel userInfo) => BackendJson.Write(w =>
    {
        w.WriteNumber("authType", (int)userInfo.authType);
        w.WriteString("uniqId", string.Empty);
        w.WriteString("firstName", PlayerNames.Clean(userInfo.UserNick));
        w.WriteString("lastName", string.Empty);
        w.WriteString("email", string.Empty);
        w.WriteString("profileUrl", string.Empty);
    });
}
