/*
 * Hosts the routes on a loopback Kestrel server. The constructor opens the store and journal,
 * StartAsync seeds, maps the routes and learns the real port, and DisposeAsync stops the host and
 * closes the rest. For each mapped request Answer reads a bounded body, unscrambles it where the
 * route asks, runs the route, lets ApplyFault shape the result, adds a journal entry and writes
 * the response. Concurrent requests share the store, the journal and the fault mode.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Backend;

/// <summary>
/// The game's backend on 127.0.0.1: the routes of <see cref="BackendRoutes"/> in the envelope
/// {"code", "msg", "data"}, answers of upload, download, ranking and weekly board scrambled; every request in the
/// <see cref="Journal"/>; a <see cref="Fault"/> to misbehave on purpose. Start with <see cref="StartAsync"/>
/// (port 0 picks a free port, see <see cref="Port"/>).
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    /// <summary>Request bodies longer than this are refused.</summary>
    public const int MaxBodyBytes = 64 * 1024;

    private readonly BackendOptions options;
    private readonly IPlayerStore store;
    private readonly BackendRoutes routes;
    private readonly CancellationTokenSource stopping = new();
    private WebApplication? app;
    /// <summary>
    /// Volatile because one thread may set it while request threads read it.
    /// </summary>
    private volatile FaultMode fault;

    /// <summary>
    /// Without a store or clock it uses the SQLite file of the options and the system time. A store
    /// passed in is owned from here on: DisposeAsync disposes it.
    /// </summary>
    public BackendServer(BackendOptions options, IPlayerStore? store = null, Func<DateTimeOffset>? now = null)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        // Bytes are shifted modulo 128, so a shift of 0 or 128 would leave ASCII text as it was.
        if (options.Shift <= 0 || options.Shift >= 128) throw new ArgumentOutOfRangeException(nameof(options), "The shift must be 1 to 127.");
        this.store = store ?? new SqlitePlayerStore(options.DatabasePath);
        routes = new BackendRoutes(this.store, now ?? (() => DateTimeOffset.UtcNow));
        Journal = new RequestJournal(options.JournalPath);
    }

    public RequestJournal Journal { get; }

    public IPlayerStore Store => store;

    /// <summary>The port it listens on (the chosen one after a start on port 0).</summary>
    public int Port { get; private set; }

    /// <summary>The base URL the game uses: "http://127.0.0.1:PORT/".</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    /// <summary>How every following request is answered; set in this process only.</summary>
    public FaultMode Fault
    {
        get => fault;
        set => fault = value;
    }

    public async Task StartAsync()
    {
        // Seeding only fills an empty store, so it must come before the first login can add a
        // player.
        routes.Seed(options.Seed);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, options.Port);
            k.AddServerHeader = false;
            // Kestrel's cap is four times MaxBodyBytes so that ReadBody refuses first, and the
            // client gets an envelope with the TooLarge code.
            k.Limits.MaxRequestBodySize = 4 * MaxBodyBytes;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
        });
        app = builder.Build();
        Map("POST", "/user/login", routes.Login, scrambledIn: false, scrambledOut: false);
        Map("POST", "/con/udu", routes.Upload, scrambledIn: true, scrambledOut: true);
        Map("GET", "/con/udd", routes.Download, scrambledIn: false, scrambledOut: true);
        Map("GET", "/play/topRanking", routes.TopRanking, scrambledIn: false, scrambledOut: true);
        Map("GET", "/level/weekHot", routes.WeekHot, scrambledIn: false, scrambledOut: true);
        Map("GET", "/config/tssca", routes.ServerTime, scrambledIn: false, scrambledOut: false);
        // Requests caught here go through Answer too: they are journalled, faults apply, and
        // normally they get HTTP status 200 with the NotFound code in the envelope.
        app.MapFallback(ctx => Answer(ctx, _ => Reply.Fail(ReplyCodes.NotFound, "no such route"), false, false));
        await app.StartAsync().ConfigureAwait(false);
        // The bound address is known only after the start; with port 0 it holds the port the
        // system picked.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        Port = new Uri(addresses.First()).Port;
    }

    /// <summary>
    /// Needs app to be built already. The two flags fix, per route, whether the request and the
    /// reply are scrambled.
    /// </summary>
    private void Map(string method, string path, Func<RouteRequest, Reply> route, bool scrambledIn, bool scrambledOut) =>
        app!.MapMethods(path, new[] { method }, ctx => Answer(ctx, route, scrambledIn, scrambledOut));

    private async Task Answer(HttpContext ctx, Func<RouteRequest, Reply> route, bool scrambledIn, bool scrambledOut)
    {
        // Declared outside the try so that the journal entry of a failed request still shows what
        // had been read by then.
        string raw = string.Empty, decoded = string.Empty;
        int status = 200, code = 0;
        string text;
        try
        {
            byte[]? bytes = await ReadBody(ctx.Request).ConfigureAwait(false);
            if (bytes is null)
            {
                // This envelope goes out unscrambled, even on routes that scramble their replies.
                status = StatusCodes.Status413PayloadTooLarge;
                code = ReplyCodes.TooLarge;
                text = Envelope(Reply.Fail(code, "body too large"));
            }
            else
            {
                raw = Encoding.UTF8.GetString(bytes);
                decoded = scrambledIn ? Scrambler.Decode(raw, options.Shift) : raw;
                // Read once, so a change of the mode during the request cannot give it a mix of
                // two behaviours.
                FaultMode mode = fault;
                if (mode == FaultMode.Stall)
                {
                    // Journalled before the wait, so a stalled request can be seen while it hangs.
                    // Status and code are 0 because no answer is sent.
                    Journal.Add(Entry(ctx, raw, decoded, 0, 0));
                    // The wait ends when the client goes away or StopAsync cancels stopping; the
                    // return then skips the journal entry below.
                    using var both = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted, stopping.Token);
                    try { await Task.Delay(Timeout.Infinite, both.Token).ConfigureAwait(false); }
                    catch (OperationCanceledException) { }
                    return;
                }
                Reply reply = route(new RouteRequest(ctx, decoded));
                code = reply.Code;
                (status, text, code) = ApplyFault(mode, reply, scrambledOut);
            }
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The client gets a general message without the exception's text. Cancellations do not
            // come here; they leave Answer with no entry.
            status = StatusCodes.Status500InternalServerError;
            code = ReplyCodes.ServerError;
            text = Envelope(Reply.Fail(code, "server error"));
            scrambledOut = false;
        }
        // Added before the response is written, so a client that has its answer can already find
        // the entry.
        Journal.Add(Entry(ctx, raw, decoded, status, code));
        ctx.Response.StatusCode = status;
        // Two fault modes leave the text empty; they send a status with neither body nor content
        // type.
        if (text.Length == 0) return;
        ctx.Response.ContentType = "application/json";
        await ctx.Response.WriteAsync(text).ConfigureAwait(false);
    }

    /// <summary>
    /// Runs after the route, so an upload answered with a fault has still been saved. The returned
    /// code is the one journalled: Http500 and the non-JSON modes keep the route's own code.
    /// </summary>
    private (int Status, string Text, int Code) ApplyFault(FaultMode mode, Reply reply, bool scrambled)
    {
        // Works only because Envelope writes pure ASCII, as the shift keeps seven bits. With shift
        // 11, "{" (123) becomes (123 + 11) % 128 = 6.
        string Out(Reply r) => scrambled ? Scrambler.Encode(Envelope(r), options.Shift) : Envelope(r);
        return mode switch
        {
            FaultMode.Http500 => (500, string.Empty, reply.Code),
            FaultMode.EmptyBody => (200, string.Empty, reply.Code),
            FaultMode.Code3 => (200, Out(Reply.Fail(ReplyCodes.FaultCode, "fault")), ReplyCodes.FaultCode),
            FaultMode.CodeMinus1 => (200, Out(reply with { Code = -1 }), -1),
            FaultMode.NotJson => (200, "<html>not json</html>", reply.Code),
            FaultMode.DecodesToEmpty => (200, "\u00e9\u00e9\u00e9", reply.Code),
            _ => (200, Out(reply), reply.Code),
        };
    }

    /// <summary>The envelope as ASCII JSON.</summary>
    public static string Envelope(Reply reply)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, since that flushes its last
        // bytes.
        using (var w = new Utf8JsonWriter(buffer, AsciiJson.WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("code", reply.Code);
            w.WriteString("msg", reply.Msg);
            w.WriteStartObject("data");
            // The callback writes properties into the open "data" object; without one, a refusal
            // reads {"code":6,"msg":"no such route","data":{}}.
            reply.Data?.Invoke(w);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // The inner array may be longer than what was written, so the count comes from Length.
        return Encoding.ASCII.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Returns null for a body over MaxBodyBytes and an empty array for no body.
    /// </summary>
    private static async Task<byte[]?> ReadBody(HttpRequest request)
    {
        // A chunked request has no length, the comparison is then false, and the count in the loop
        // decides.
        if (request.ContentLength > MaxBodyBytes) return null;
        var buffer = new MemoryStream();
        byte[] chunk = new byte[8192];
        while (true)
        {
            int n = await request.Body.ReadAsync(chunk).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            // Checked before the chunk is stored, so memory stays bounded; exactly 65,536 bytes
            // still pass.
            if (buffer.Length + n > MaxBodyBytes) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    private static JournalEntry Entry(HttpContext ctx, string raw, string decoded, int status, int code)
    {
        var headers = new List<KeyValuePair<string, string>>();
        foreach (var h in ctx.Request.Headers)
        {
            string value = h.Value.ToString();
            // The token is replaced before the entry exists, so it reaches neither the list nor
            // the file through this header.
            if (string.Equals(h.Key, "Authorization", StringComparison.OrdinalIgnoreCase))
                value = value.StartsWith("Bearer ", StringComparison.Ordinal) ? "Bearer [redacted]" : "[redacted]";
            headers.Add(new KeyValuePair<string, string>(h.Key, value));
        }
        // The login answer carries a token, the request body never does: bodies are kept as they came.
        return new JournalEntry(ctx.Request.Method, ctx.Request.Path.Value ?? string.Empty, ctx.Request.QueryString.Value ?? string.Empty,
            headers, raw, decoded, status, code);
    }

    public async Task StopAsync()
    {
        // Cancelled first: stalled requests wait on this token, and the host would otherwise wait
        // for them while stopping.
        stopping.Cancel();
        if (app is not null)
        {
            await app.StopAsync().ConfigureAwait(false);
            await app.DisposeAsync().ConfigureAwait(false);
            app = null;
        }
    }

    public async ValueTask DisposeAsync()
    {
        // The host stops first because requests still running use the journal and the store.
        await StopAsync().ConfigureAwait(false);
        Journal.Dispose();
        store.Dispose();
        stopping.Dispose();
    }
}
