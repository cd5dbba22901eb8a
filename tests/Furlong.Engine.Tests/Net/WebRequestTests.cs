using System.Net;
using System.Net.Sockets;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class WebRequestTests
{
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private static WebRequest Wait(WebRequest r)
    {
        SpinWait.SpinUntil(() => r.IsDone, TimeSpan.FromSeconds(15));
        Assert.True(r.IsDone);
        return r;
    }

    [Fact]
    public async Task Get_returns_the_body_of_a_local_answer()
    {
        var port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var serve = Task.Run(() =>
        {
            var ctx = listener.GetContext();
            var body = "{\"Sandbox\":1}"u8.ToArray();
            ctx.Response.OutputStream.Write(body);
            ctx.Response.Close();
        });
        var r = Wait(WebRequest.Get($"http://127.0.0.1:{port}/settings"));
        Assert.Null(r.Error);
        Assert.Equal("{\"Sandbox\":1}", r.Text);
        await serve.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    [InlineData("http://127.0.0.1:1/")]
    public void Refused_or_unreachable_addresses_fail_without_throwing(string url)
    {
        var r = Wait(WebRequest.Get(url));
        Assert.Null(r.Text);
        Assert.NotNull(r.Error);
    }
}
