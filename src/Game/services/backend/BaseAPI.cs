using System;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Core;
using Foundation.Framework;

namespace Services.Backend;

/// <summary>
/// Base of every backend call: adds the platform's "Basic-Info" header and the session token, sends the request
/// on the host object (or answers from the response cache), and checks the answer's envelope
/// {"code", "msg", "data"} before <see cref="OnSuccess"/> gets the whole (unscrambled) text. "code" 0, absent or
/// negative is success; above 0 goes to <see cref="OnError"/> with "msg" and the code.
/// </summary>
public abstract class BaseAPI
{
    protected readonly SceneObject host;

    protected BaseAPI(SceneObject host) => this.host = host ?? throw new ArgumentNullException(nameof(host));

    public HttpClient? httpClient { get; private set; }

    public Action<string>? OnSuccess;
    public Action<string, int>? OnError;
    public Action<string>? OnCacheRestore;
    public Action? OnPost;

    public bool IsSaveCache;
    public int Expired;
    public bool ForceRequest;
    public bool IsBase64Encoded;
    public bool IsEncrypted;

    private HttpClientBuilder? builder;

    /// <summary>Whether the call sends the session token (all but the login, which makes it).</summary>
    protected virtual bool SendsSession => true;

    public void SendRequest(HttpClientBuilder request)
    {
        builder = request ?? throw new ArgumentNullException(nameof(request));
        if (IsSaveCache && !ForceRequest)
        {
            string? cached = SimpleCache.Instance.ReadCache(GetCacheFileName(request));
            if (!string.IsNullOrEmpty(cached))
            {
                HandleCacheRestore(cached);
                return;
            }
        }
        string? info = Core.Reg.PlatformAPI.GetHttpHeader();
        if (!string.IsNullOrEmpty(info)) request.Header("Basic-Info", info);
        if (SendsSession && !string.IsNullOrEmpty(BackendSession.Token)) request.Header("Authorization", "Bearer " + BackendSession.Token);
        var client = HttpClient.Create(host, request);
        client.OnError = OnHttpError;
        client.OnSuccess = OnHttpSuccess;
        client.OnPost = OnHttpPost;
        client.IsEncode = IsBase64Encoded;
        httpClient = client;
        client.Request();
    }

    /// <summary>The cache key of a request: MD5 of its URL without "vid", as 32 lower-case hexadecimal digits.</summary>
    public static string GetCacheFileName(HttpClientBuilder request) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(request.Build(true))));

    public static void ClearCache(HttpClientBuilder request) => SimpleCache.Instance.ClearCache(GetCacheFileName(request));

    protected void HandleCacheRestore(string text)
    {
        GameLog.Info("CacheRestore>>>>>>>" + text);
        OnCacheRestore?.Invoke(text);
    }

    protected void OnHttpSuccess()
    {
        string? data = httpClient?.Data;
        if (string.IsNullOrEmpty(data))
        {
            OnError?.Invoke("Data is empty!", 0);
            return;
        }
        string text = IsEncrypted ? BodyScrambler.Decode(data) : data;
        if (string.IsNullOrEmpty(text))
        {
            OnError?.Invoke("encode fail", 1);
            return;
        }
        if (!TryReadCode(text, out int code, out string msg, out string? why))
        {
            GameLog.Warning("Backend answer unreadable: " + why);
            if (builder is not null) ClearCache(builder);
            OnError?.Invoke("Parse error", 0);
            Core.Reg.PlatformAPI.ReportRealTimeEvent("api", "parse error", "");
            return;
        }
        if (code > 0)
        {
            OnError?.Invoke(msg, code);
            return;
        }
        if (IsSaveCache && builder is not null)
        {
            string key = GetCacheFileName(builder);
            if (Expired > 0) SimpleCache.Instance.SaveCache(key, data, Expired);
            else SimpleCache.Instance.SaveCache(key, data);
        }
        OnSuccess?.Invoke(text);
    }

    protected void OnHttpError()
    {
        string message = httpClient?.ErrorMsg ?? string.Empty;
        GameLog.Warning("Error>>>>>>>" + message);
        OnError?.Invoke(message, 0);
    }

    protected void OnHttpPost() => OnPost?.Invoke();

    /// <summary>Reads "code" (a whole number, or absent for 0) and "msg" of an envelope; false for anything that is no such object.</summary>
    internal static bool TryReadCode(string text, out int code, out string msg, out string? why)
    {
        code = 0;
        msg = string.Empty;
        using var doc = BackendJson.TryParse(text, out why);
        if (doc is null) return false;
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            why = "the envelope is no object";
            return false;
        }
        if (root.TryGetProperty("code", out JsonElement c))
        {
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetInt32(out code))
            {
                why = "\"code\" is no whole number";
                return false;
            }
        }
        msg = BackendJson.AnyText(root, "msg") ?? string.Empty;
        return true;
    }
}
