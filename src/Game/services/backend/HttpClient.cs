using System;
using System.Text;
using Engine.Core;
using Engine.Net;
using Foundation.Framework;

namespace Services.Backend;

/// <summary>
/// One backend request run on a scene object: <see cref="Create"/> adds it, <see cref="Request"/> sends it once,
/// and when it completes it fills <see cref="Data"/> or <see cref="ErrorMsg"/>, calls back and removes itself.
/// Destroying the object first ends it without a callback.
/// </summary>
public sealed class HttpClient : Component
{
    /// <summary>Request time-out in seconds.</summary>
    public static int TIME_OUT = 15;

    public string? Data { get; private set; }

    public int Status { get; private set; }

    public string? ErrorMsg { get; private set; }

    public HttpClientBuilder? httpClientBuilder { get; private set; }

    public bool isStartRequest { get; private set; }

    public Action? OnSuccess;
    public Action? OnError;
    public Action? OnPost;

    /// <summary>Hand the body over as Base64 of its bytes instead of UTF-8 text.</summary>
    public bool IsEncode;

    public static HttpClient Create(SceneObject host, HttpClientBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(host);
        var client = host.AddComponent<HttpClient>();
        client.httpClientBuilder = builder ?? throw new ArgumentNullException(nameof(builder));
        return client;
    }

    /// <summary>Starts the request; later calls do nothing.</summary>
    public void Request()
    {
        if (isStartRequest || httpClientBuilder is null) return;
        isStartRequest = true;
        var b = httpClientBuilder;
        NetRequest request;
        switch (b.httpMethod)
        {
            case HttpMethod.Post:
                OnPost?.Invoke();
                request = new NetRequest(HttpVerb.Post, b.Build(false));
                if (!string.IsNullOrEmpty(b.body)) request.Body = Encoding.UTF8.GetBytes(b.body);
                else foreach (var s in b.multiPartBodyData) request.Section(s);
                break;
            case HttpMethod.Put:
                request = new NetRequest(HttpVerb.Put, b.Build(false)) { Body = b.uploadBytes };
                break;
            default:
                request = new NetRequest(HttpVerb.Get, b.Build(false));
                break;
        }
        request.TimeoutSeconds = TIME_OUT;
        foreach (var h in b.Headers) request.Header(h.Key, h.Value);
        if (b.contentType.Length > 0) request.ContentType = b.contentType;
        SceneObject.Runtime.GetService<NetTransport>().Send(request, this, Completed);
    }

    private void Completed(NetOperation op)
    {
        Status = op.Status;
        if (op.Outcome == NetOutcome.Success)
        {
            Data = IsEncode ? Convert.ToBase64String(op.Body) : Encoding.UTF8.GetString(op.Body);
            OnSuccess?.Invoke();
        }
        else
        {
            Data = null;
            ErrorMsg = op.Error;
            GameLog.Warning(ErrorMsg);
            OnError?.Invoke();
        }
        SceneObject.Destroy(this);
    }
}
