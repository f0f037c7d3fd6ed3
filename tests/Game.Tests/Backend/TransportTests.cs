/*
 * Runs the engine's network transport against a small Kestrel server on the loopback address, with
 * one plain port and one TLS port. The constructor builds the certificate, the routes and the
 * server, then reads back the ports. A test hands a request to the transport and runs frames of
 * the headless host until the operation is done, because the result is handed over through the
 * frame loop. Refusals that need no connection are checked after a single frame, or directly on
 * the request.
 */
using System;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Engine.Core;
using Engine.Host;
using Engine.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using System.Linq;

namespace Game.Tests.Backend;

/// <summary>The engine's HTTP facility against small loopback servers: TLS, the address rule, the size cap, PUT and multipart.</summary>
public sealed class TransportTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly WebApplication app;
    /// <summary>
    /// Known only once the server has started, since both listeners ask for port 0.
    /// </summary>
    private readonly int httpPort;
    private readonly int httpsPort;

    public TransportTests()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The export carries the private key along and gives Kestrel a certificate of its own; the
        // one it came from is disposed when the constructor ends.
        var cert = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k =>
        {
            // Port 0 lets the system pick a free port, so test runs side by side do not collide.
            k.Listen(IPAddress.Loopback, 0);
            k.Listen(IPAddress.Loopback, 0, o => o.UseHttps(cert));
        });
        app = builder.Build();
        // One byte over 1,048,576, while /fit is exactly that size; together they pin the limit
        // from both sides.
        app.MapGet("/big", () => Results.Bytes(new byte[(1 << 20) + 1], "application/octet-stream"));
        app.MapGet("/fit", () => Results.Bytes(new byte[1 << 20], "application/octet-stream"));
        app.MapGet("/missing", () => Results.Text("gone", statusCode: 404));
        // Answers any method with method, content type, two headers and body, joined by bars. A
        // header that was not sent leaves an empty field.
        app.Map("/echo", async (HttpContext ctx) =>
        {
            using var ms = new System.IO.MemoryStream();
            await ctx.Request.Body.CopyToAsync(ms);
            string text = Encoding.UTF8.GetString(ms.ToArray());
            return $"{ctx.Request.Method}|{ctx.Request.ContentType}|{ctx.Request.Headers["X-One"]}|{ctx.Request.Headers["X-Two"]}|{text}";
        });
        app.StartAsync().GetAwaiter().GetResult();
        // Must follow the start: the address list holds the real port numbers only after binding.
        var ports = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses
            .Select(a => (Secure: a.StartsWith("https"), Port: new Uri(a).Port)).ToList();
        httpPort = ports.First(p => !p.Secure).Port;
        httpsPort = ports.First(p => p.Secure).Port;
    }

    /// <summary>
    /// Runs frames until the operation is done or 20 seconds have passed, so a hung request fails
    /// the test instead of blocking the run. The short sleep leaves time for the network work
    /// between frames.
    /// </summary>
    private NetOperation Send(NetRequest request, Component? owner = null)
    {
        var op = host.Runtime.GetService<NetTransport>().Send(request, owner, null);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!op.IsDone && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            host.Runtime.RunFrame(0);
            System.Threading.Thread.Sleep(1);
        }
        Assert.True(op.IsDone, "the request did not finish");
        return op;
    }

    [Fact]
    public void ASelfSignedCertificateIsRefused()
    {
        // The same route succeeds over plain HTTP in another test, so the failure here comes from
        // the TLS handshake.
        var op = Send(new NetRequest(HttpVerb.Get, $"https://127.0.0.1:{httpsPort}/fit"));
        Assert.Equal(NetOutcome.NetworkError, op.Outcome);
        Assert.Contains("SSL", op.Error);
    }

    /// <summary>
    /// A foreign host name, a foreign address, a wrong scheme even on loopback, and text that is no
    /// URL.
    /// </summary>
    [Theory]
    [InlineData("http://backend.invalid/x")]
    [InlineData("http://10.0.0.1/x")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not a url")]
    public void PlainHttpOffThisMachineIsRefusedBeforeAnyConnection(string url)
    {
        // The Send helper is not used, because the outcome has to be there after one frame,
        // without waiting for a network. Status 0 means that no HTTP answer was received.
        var op = host.Runtime.GetService<NetTransport>().Send(new NetRequest(HttpVerb.Get, url), null, null);
        host.Runtime.RunFrame(0);
        Assert.Equal(NetOutcome.NetworkError, op.Outcome);
        Assert.Equal(0, op.Status);
        Assert.NotEmpty(op.Error);
    }

    [Fact]
    public void AnswersOverOneMegabyteEndAsErrorsAndOneMegabytePasses()
    {
        // An oversized answer ends as a network error rather than as a shortened body. The second
        // request also shows that the name localhost is accepted for plain HTTP.
        Assert.Equal(NetOutcome.NetworkError, Send(new NetRequest(HttpVerb.Get, $"http://127.0.0.1:{httpPort}/big")).Outcome);
        var fit = Send(new NetRequest(HttpVerb.Get, $"http://localhost:{httpPort}/fit"));
        Assert.Equal((NetOutcome.Success, 1 << 20), (fit.Outcome, fit.Body.Length));
    }

    [Fact]
    public void AnErrorStatusIsReportedApartWithItsBody()
    {
        // An answer with an error status keeps its status and body, unlike a network error.
        var op = Send(new NetRequest(HttpVerb.Get, $"http://127.0.0.1:{httpPort}/missing"));
        Assert.Equal((NetOutcome.HttpError, 404, "gone"), (op.Outcome, op.Status, Encoding.UTF8.GetString(op.Body)));
    }

    [Fact]
    public void PutRawPostAndMultipartPostSendTheirBodiesAndHeadersInOrder()
    {
        var put = new NetRequest(HttpVerb.Put, $"http://127.0.0.1:{httpPort}/echo") { Body = Encoding.UTF8.GetBytes("bytes"), ContentType = "text/plain" };
        put.Header("X-One", "1").Header("X-Two", "2");
        Assert.Equal("PUT|text/plain|1|2|bytes", Encoding.UTF8.GetString(Send(put).Body));

        var raw = new NetRequest(HttpVerb.Post, $"http://127.0.0.1:{httpPort}/echo") { Body = Encoding.UTF8.GetBytes("{}"), ContentType = "application/json" };
        // Three bars in a row, because neither X-One nor X-Two was sent.
        Assert.Equal("POST|application/json|||{}", Encoding.UTF8.GetString(Send(raw).Body));

        // Neither Body nor ContentType is set; the sections alone turn the request into multipart.
        // The boundary is not fixed, so only the start of the echo is compared.
        var form = new NetRequest(HttpVerb.Post, $"http://127.0.0.1:{httpPort}/echo");
        form.Section(new MultipartSection("field", Encoding.UTF8.GetBytes("value")));
        form.Section(new MultipartSection("file", new byte[] { 1, 2 }, "a.png", "image/png"));
        string echoed = Encoding.UTF8.GetString(Send(form).Body);
        Assert.StartsWith("POST|multipart/form-data; boundary=", echoed);
        Assert.Contains("name=field", echoed);
        Assert.Contains("filename=a.png", echoed);
    }

    [Fact]
    public void AHeaderGivenTwiceOrWithALineBreakIsRefusedAtOnce()
    {
        // Nothing is sent, so the URL needs no port. Header names compare without regard to case,
        // and a line break would let a value start a second header line.
        var r = new NetRequest(HttpVerb.Get, "http://127.0.0.1/");
        r.Header("X-A", "1");
        Assert.Throws<ArgumentException>(() => r.Header("x-a", "2"));
        Assert.Throws<ArgumentException>(() => r.Header("X-B", "1\r\nX-C: 2"));
    }

    [Fact]
    public void AnOwnerDestroyedBeforeTheHandOverGetsNothing()
    {
        var owner = new SceneObject("Owner").AddComponent<Engine.UI.Canvas>();
        bool called = false;
        var op = host.Runtime.GetService<NetTransport>().Send(new NetRequest(HttpVerb.Get, $"http://127.0.0.1:{httpPort}/fit"), owner, _ => called = true);
        // The destroy must fall between sending and the first frame, which is why this test has
        // its own loop instead of using Send.
        SceneObject.Destroy(owner.SceneObject);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!op.IsDone && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            host.Runtime.RunFrame(0);
            System.Threading.Thread.Sleep(1);
        }
        Assert.True(op.Dropped);
        Assert.False(called);
    }

    public void Dispose()
    {
        // The server stops before the host that sent requests to it is disposed.
        app.StopAsync().GetAwaiter().GetResult();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        host.Dispose();
    }
}
