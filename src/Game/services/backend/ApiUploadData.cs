using Engine.Core;
using Foundation.Framework;

namespace Services.Backend;

/// <summary>POST "con/udu?userid=": the player's progress, scrambled; the answer is scrambled too.</summary>
public sealed class ApiUploadData : BaseAPI
{
    public ApiUploadData(SceneObject host) : base(host) => IsEncrypted = true;

    public void Request(PlayerUserData playerData)
    {
        GameLog.Info("UserId-----" + playerData.UserId);
        SendRequest(new HttpClientBuilder().Path("con/udu").Param("userid", playerData.UserId)
            .Method(HttpMethod.Post).Body(BodyScrambler.Encode(Body(playerData))).ContentType("application/json"));
    }

    /// <summary>The upload body before scrambling: {"data": {userId, coins, highestScore, curNormalLevel, curChallengeLevel}}.</summary>
    public static string Body(PlayerUserData d) => BackendJson.Write(w =>
    {
        w.WriteStartObject("data");
        w.WriteString("userId", d.UserId);
        w.WriteNumber("coins", d.Coins);
        w.WriteNumber("highestScore", d.HighestScore);
        w.WriteNumber("curNormalLevel", d.CurNormalMaxLevel);
        w.WriteNumber("curChallengeLevel", d.CurChallengeMaxLevel);
        w.WriteEndObject();
    });
}
