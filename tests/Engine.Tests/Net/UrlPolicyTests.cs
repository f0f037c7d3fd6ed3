/*
 * Checks that UrlPolicy.Refusal returns null, meaning allowed, for https and for plain http to
 * loopback hosts, and a refusal for everything else listed.
 */
using System;
using Engine.Net;

namespace Engine.Tests.Net;

public sealed class UrlPolicyTests
{
    [Theory]
    [InlineData("https://example.org/x", true)]
    [InlineData("http://127.0.0.1:8080/x", true)]
    [InlineData("http://127.1.2.3/", true)]
    [InlineData("http://[::1]:9/", true)]
    [InlineData("http://localhost:5000/", true)]
    [InlineData("http://LOCALHOST/", true)]
    [InlineData("http://localhost.example.org/", false)]
    [InlineData("http://127.0.0.1.nip.io/", false)]
    [InlineData("http://backend.invalid/", false)]
    [InlineData("http://192.168.1.2/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/relative", false)]
    [InlineData("", false)]
    public void HttpsAnywherePlainHttpOnlyToThisMachine(string url, bool allowed) =>
        Assert.Equal(allowed, UrlPolicy.Refusal(url, out _) is null);
}
