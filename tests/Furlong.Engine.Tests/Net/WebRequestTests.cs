/*
 * Runs WebRequest against a loopback server whose answer depends on the path alone: good replies,
 * redirects, stalls, oversized bodies and a 404 for the rest. A test starts a request with Get,
 * Wait blocks until it is done, and the assertions then read Text, Error or Failure. xUnit builds
 * the class anew for each case, so every case gets its own server, and Dispose shuts it down.
 */
using System.IO.Compression;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public sealed class WebRequestTests : IDisposable
{
    private const string Body = "{\"Sandbox\":1}";
    /// <summary>
    /// Kept short because each timeout case waits it out in full.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(1);
    private readonly LoopbackServer _server = new(Answer);

    public void Dispose() => _server.Dispose();

    private static async Task Answer(string path, Stream s, CancellationToken token)
    {
        switch (path)
        {
            case "/ok":
                // Body is plain ASCII, so its length in characters is also the byte count the
                // header needs.
                await LoopbackServer.Send(s, $"HTTP/1.1 200 OK\r\nContent-Length: {Body.Length}\r\nConnection: close\r\n\r\n{Body}", token);
                break;
            case "/silent":
                // Sends no byte at all, so the time runs out while the client still waits for the
                // status line.
                await Task.Delay(Timeout.Infinite, token);
                break;
            case "/stall":
                // Promises 1000 bytes and sends 10, so the headers arrive and the time runs out in
                // the middle of the body.
                await LoopbackServer.Send(s, "HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n{\"Sandbox\"", token);
                await Task.Delay(Timeout.Infinite, token);
                break;
            case "/drip":
                // Each byte comes well inside any read timeout; only a deadline on the whole body ends it.
                await LoopbackServer.Send(s, "HTTP/1.1 200 OK\r\nContent-Length: 200\r\n\r\n", token);
                // 200 bytes at 100 ms apiece take about 20 s, longer than both the 1 s deadline
                // and the 15 s that Wait allows.
                for (var i = 0; i < 200; i++)
                {
                    await LoopbackServer.Send(s, " ", token);
                    await Task.Delay(100, token);
                }
                break;
            case "/to-ftp":
                await Redirect(s, "ftp://127.0.0.1/settings", token);
                break;
            case "/to-file":
                await Redirect(s, "file:///etc/passwd", token);
                break;
            case "/to-ok":
                await Redirect(s, "/ok", token);
                break;
            case "/loop":
                await Redirect(s, "/loop", token);
                break;
            case "/gzip":
            case "/bomb":
                // The larger body is eight times MaxBytes, but a run of zeroes packs to a tiny
                // fraction of that. Its Content-Length therefore looks harmless, and the limit can
                // only be noticed by counting bytes as they are unpacked.
                var packed = Gzip(path == "/gzip" ? System.Text.Encoding.UTF8.GetBytes(Body) : new byte[8 * WebRequest.MaxBytes]);
                await LoopbackServer.Send(s, $"HTTP/1.1 200 OK\r\nContent-Encoding: gzip\r\nContent-Length: {packed.Length}\r\nConnection: close\r\n\r\n", token);
                await s.WriteAsync(packed, token);
                break;
            default:
                await LoopbackServer.Send(s, "HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", token);
                break;
        }
    }

    private static Task Redirect(Stream s, string location, CancellationToken token) =>
        LoopbackServer.Send(s, $"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", token);

    private static byte[] Gzip(byte[] data)
    {
        using var packed = new MemoryStream();
        // GZipStream writes its last block and trailer when it is disposed, so this inner scope
        // must close before the bytes are taken. ToArray still works on the MemoryStream that is
        // closed along with it.
        using (var gz = new GZipStream(packed, CompressionLevel.Optimal))
        {
            gz.Write(data);
        }
        return packed.ToArray();
    }

    private static WebRequest Wait(WebRequest r)
    {
        // The 15 s are a backstop far above the 1 s deadline. The result is dropped because the
        // assertion below repeats the check with a message.
        SpinWait.SpinUntil(() => r.IsDone, TimeSpan.FromSeconds(15));
        Assert.True(r.IsDone, "the request outlived its deadline");
        return r;
    }

    [Theory]
    [InlineData("/ok")]
    [InlineData("/to-ok")]
    [InlineData("/gzip")]
    public void Answers_plain_redirected_or_compressed_give_the_decoded_body(string path)
    {
        var r = Wait(WebRequest.Get(_server.Url(path), Deadline));
        Assert.Null(r.Error);
        Assert.Equal(Body, r.Text);
    }

    [Theory]
    [InlineData("/silent", "timed out")]
    [InlineData("/stall", "timed out")]
    [InlineData("/drip", "timed out")]
    [InlineData("/to-ftp", "non-http(s) address refused")]
    [InlineData("/to-file", "non-http(s) address refused")]
    [InlineData("/loop", "too many redirects")]
    [InlineData("/bomb", "answer too large")]
    [InlineData("/missing", "404")]
    public void Misbehaving_servers_end_in_an_error_within_the_deadline(string path, string why)
    {
        var r = Wait(WebRequest.Get(_server.Url(path), Deadline));
        // Text has to stay null even for the stalled and dripping answers, where part of the body
        // had already arrived.
        Assert.Null(r.Text);
        Assert.Contains(why, r.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/settings")]
    [InlineData("not a url")]
    [InlineData("http://127.0.0.1:1/")]
    public void Refused_or_unreachable_addresses_fail_without_throwing(string url)
    {
        // Get must hand back a request even for text that is no address at all, so a caller learns
        // of the failure from Error and needs no catch.
        var r = Wait(WebRequest.Get(url, Deadline));
        Assert.Null(r.Text);
        Assert.NotNull(r.Error);
    }

    /// <summary>
    /// Body is 13 bytes against a limit of 8, so the plain and gzip answers that succeed by default
    /// end as TooLarge here. The redirect to /ok fails at the redirect itself, before any size
    /// matters.
    /// </summary>
    private static readonly WebRequestOptions Strict = new()
    {
        Deadline = Deadline, MaxBytes = 8, FollowRedirects = false, SecureOnly = true,
    };

    [Theory]
    [InlineData("/silent", WebRequestFailure.TimedOut)]
    [InlineData("/to-ok", WebRequestFailure.Redirect)]
    [InlineData("/ok", WebRequestFailure.TooLarge)]
    [InlineData("/gzip", WebRequestFailure.TooLarge)]
    [InlineData("/missing", WebRequestFailure.Status)]
    public void Narrower_options_fail_each_kind_by_its_name(string path, WebRequestFailure kind)
    {
        var r = Wait(WebRequest.Get(_server.Url(path), Strict));
        Assert.Null(r.Text);
        Assert.Equal(kind, r.Failure);
    }

    /// <summary>
    /// The loopback case gets past SecureOnly and fails only when nothing accepts the connection,
    /// hence Connection and not AddressRefused. The ftp address is refused even though it is
    /// loopback, so the exception covers the host and not the scheme.
    /// </summary>
    [Theory]
    [InlineData("http://example.invalid/settings", WebRequestFailure.AddressRefused)]
    [InlineData("ftp://127.0.0.1/settings", WebRequestFailure.AddressRefused)]
    [InlineData("http://127.0.0.1:1/", WebRequestFailure.Connection)]
    public void Https_only_still_reaches_loopback_but_refuses_plain_http_elsewhere(string url, WebRequestFailure kind) =>
        Assert.Equal(kind, Wait(WebRequest.Get(url, Strict)).Failure);

    [Fact]
    public void A_loopback_answer_within_the_options_arrives()
    {
        // Only the size limit is widened. The request passes with the other strict settings still
        // on, which shows that plain http to loopback is accepted under SecureOnly.
        var r = Wait(WebRequest.Get(_server.Url("/ok"), Strict with { MaxBytes = 1024 }));
        Assert.Equal(WebRequestFailure.None, r.Failure);
        Assert.Equal(Body, r.Text);
    }
}
