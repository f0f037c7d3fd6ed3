using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Threading;
using System.Threading.Tasks;
using Engine.Core;

namespace Engine.Net;

/// <summary>
/// The runtime's HTTP facility (<c>runtime.GetService&lt;NetTransport&gt;()</c>). Requests run on worker
/// threads over one shared connection pool; certificates are always validated, redirects are not followed and
/// no proxy or cookie is used. At the start of each frame the finished requests are handed to their callbacks
/// on the main thread, in the order they finished, and requests past their time-out (measured on the runtime's
/// real clock, so a stepped clock times out at once) end as network errors. A request whose owner component was
/// destroyed ends without a callback.
/// </summary>
public sealed class NetTransport : IRuntimeService, IFrameTicker, IDisposable
{
    private static readonly System.Net.Http.HttpClient Shared = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        UseProxy = false,
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly ConcurrentQueue<NetOperation> finished = new();
    private readonly List<NetOperation> inFlight = new();
    private Runtime? runtime;

    /// <summary>Requests sent and not yet handed over.</summary>
    public int InFlightCount => inFlight.Count;

    public void Attach(Runtime owner)
    {
        runtime = owner;
        owner.AddTicker(this, TickPhase.FrameStart);
    }

    /// <summary>
    /// Sends <paramref name="request"/>; <paramref name="completed"/> runs on the main thread in a later frame,
    /// unless <paramref name="owner"/> has been destroyed by then. A URL the policy refuses ends as a network
    /// error without any connection.
    /// </summary>
    public NetOperation Send(NetRequest request, Component? owner, Action<NetOperation>? completed)
    {
        ArgumentNullException.ThrowIfNull(request);
        var rt = runtime ?? throw new InvalidOperationException("The network facility is not attached to a runtime.");
        var op = new NetOperation(owner, completed, rt.Time.RealTime, request.TimeoutSeconds);
        inFlight.Add(op);
        string? refusal = UrlPolicy.Refusal(request.Url, out Uri? uri);
        if (refusal is not null)
        {
            Finish(op, NetOutcome.NetworkError, 0, null, refusal);
            return op;
        }
        _ = Task.Run(() => RunAsync(op, request, uri!));
        return op;
    }

    public void Tick(Runtime rt, TickPhase phase)
    {
        while (finished.TryDequeue(out NetOperation? op))
        {
            if (op.IsDone) continue;
            op.Complete(op.WorkerOutcome, op.WorkerStatus, op.WorkerBody, op.WorkerError);
            HandOver(rt, op);
        }
        double now = rt.Time.RealTime;
        for (int i = inFlight.Count - 1; i >= 0; i--)
        {
            var op = inFlight[i];
            if (op.IsDone || now - op.StartedAt < op.TimeoutSeconds) continue;
            if (Interlocked.Exchange(ref op.Finished, 1) != 0) continue; // the worker got there first: next frame
            op.Cancel.Cancel();
            op.Complete(NetOutcome.NetworkError, 0, null, "Request timeout");
            HandOver(rt, op);
        }
    }

    private void HandOver(Runtime rt, NetOperation op)
    {
        inFlight.Remove(op);
        op.Cancel.Dispose();
        if (op.Owner is not null && (op.Owner.Destroyed || op.Owner.DestroyPending))
        {
            op.Dropped = true;
            return;
        }
        if (op.Completed is null) return;
        try { op.Completed(op); }
        catch (Exception e) when (!rt.RethrowErrors) { rt.ReportError(e); }
    }

    private void Finish(NetOperation op, NetOutcome outcome, int status, byte[]? body, string? error)
    {
        if (Interlocked.Exchange(ref op.Finished, 1) != 0) return;
        op.WorkerOutcome = outcome;
        op.WorkerStatus = status;
        op.WorkerBody = body;
        op.WorkerError = error;
        finished.Enqueue(op);
    }

    private async Task RunAsync(NetOperation op, NetRequest request, Uri uri)
    {
        try
        {
            using var message = BuildMessage(request, uri);
            using var response = await Shared.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, op.Cancel.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            long? length = response.Content.Headers.ContentLength;
            if (length > request.MaxResponseBytes)
            {
                Finish(op, NetOutcome.NetworkError, status, null, "Response too large");
                return;
            }
            byte[]? body = await ReadCappedAsync(response.Content, request.MaxResponseBytes, op.Cancel.Token).ConfigureAwait(false);
            if (body is null)
            {
                Finish(op, NetOutcome.NetworkError, status, null, "Response too large");
                return;
            }
            if (status >= 400) Finish(op, NetOutcome.HttpError, status, body, $"HTTP/1.1 {status} {response.ReasonPhrase}");
            else Finish(op, NetOutcome.Success, status, body, null);
        }
        catch (OperationCanceledException)
        {
            Finish(op, NetOutcome.NetworkError, 0, null, "Request timeout");
        }
        catch (HttpRequestException e)
        {
            Finish(op, NetOutcome.NetworkError, 0, null, Describe(e));
        }
        catch (Exception e)
        {
            Finish(op, NetOutcome.NetworkError, 0, null, e.Message);
        }
    }

    private static string Describe(HttpRequestException e) =>
        e.InnerException is null ? e.Message : e.Message + " (" + e.InnerException.Message + ")";

    private static HttpRequestMessage BuildMessage(NetRequest request, Uri uri)
    {
        var method = request.Verb switch
        {
            HttpVerb.Post => HttpMethod.Post,
            HttpVerb.Put => HttpMethod.Put,
            _ => HttpMethod.Get,
        };
        var message = new HttpRequestMessage(method, uri) { Version = HttpVersion.Version11 };
        HttpContent? content = request.Verb switch
        {
            HttpVerb.Post when request.Body is { Length: > 0 } => new ByteArrayContent(request.Body),
            HttpVerb.Post => Multipart(request),
            HttpVerb.Put => new ByteArrayContent(request.Body ?? Array.Empty<byte>()),
            _ => null,
        };
        foreach (var header in request.Headers)
            message.Headers.TryAddWithoutValidation(header.Key, header.Value);
        if (!string.IsNullOrEmpty(request.ContentType))
        {
            // A GET carries its content type on an empty body, as the backend expects it on every request.
            content ??= new ByteArrayContent(Array.Empty<byte>());
            if (content is not MultipartFormDataContent)
            {
                content.Headers.Remove("Content-Type");
                content.Headers.TryAddWithoutValidation("Content-Type", request.ContentType);
            }
        }
        message.Content = content;
        return message;
    }

    private static MultipartFormDataContent Multipart(NetRequest request)
    {
        var form = new MultipartFormDataContent();
        foreach (var section in request.Sections)
        {
            var part = new ByteArrayContent(section.Data);
            if (section.ContentType is { Length: > 0 }) part.Headers.ContentType = MediaTypeHeaderValue.Parse(section.ContentType);
            if (section.FileName is null) form.Add(part, section.Name);
            else form.Add(part, section.Name, section.FileName);
        }
        return form;
    }

    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, int limit, CancellationToken token)
    {
        await using Stream stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        long? length = content.Headers.ContentLength;
        if (length is >= 0 && length <= limit)
        {
            // The usual case: the length is known, so the body is read straight into its own array.
            var body = new byte[length.Value];
            await stream.ReadExactlyAsync(body, token).ConfigureAwait(false);
            return stream.ReadByte() < 0 ? body : null;
        }
        byte[] chunk = System.Buffers.ArrayPool<byte>.Shared.Rent(8192);
        try
        {
            var buffer = new MemoryStream();
            while (true)
            {
                int read = await stream.ReadAsync(chunk.AsMemory(0, 8192), token).ConfigureAwait(false);
                if (read == 0) break;
                if (buffer.Length + read > limit) return null;
                buffer.Write(chunk, 0, read);
            }
            return buffer.ToArray();
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    public void Dispose()
    {
        foreach (var op in inFlight)
        {
            if (Interlocked.Exchange(ref op.Finished, 1) == 0) op.Cancel.Cancel();
        }
        inFlight.Clear();
        runtime?.RemoveTicker(this, TickPhase.FrameStart);
        runtime = null;
    }
}
