using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Furlong.Game.Tests.Services;

/// <summary>
/// A loopback HTTP server inside the test process serving the remote settings documents: a good one, malformed,
/// mistyped, huge, slow, redirecting and failing ones, each under its own path. Every request it answered is counted.
/// It runs on threads of its own, so a thread pool busy with the tests beside it never delays an answer.
/// </summary>
internal sealed class SettingsServer : IDisposable
{
    public const string SecretKey = "k3y-never-logged";
    public const string SecretId = "id-never-logged";

    public const string GoodDocument = $$"""
        {
          "Attribution1Id": "{{SecretId}}", "Attribution1Key": "{{SecretKey}}", "Time": 12, "Attribution1AdCount": 2,
          "Attribution2Key": "{{SecretKey}}-2", "Attribution2Time": 13, "Attribution2AdCount": 4,
          "Attribution3Id": "{{SecretId}}-3", "Attribution3Time": 14,
          "Attribution4AdCount": 9,
          "Sandbox": 0, "URL": "https://share.example/furlong", "TestingCount": 7, "TestingTime": 41
        }
        """;

    private readonly HttpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private int _answered;

    public SettingsServer()
    {
        (_listener, Port) = Listen();
        new Thread(Serve) { IsBackground = true, Name = "settings server" }.Start();
    }

    public int Port { get; }

    /// <summary>
    /// Listens on a free loopback port. The port is found free a moment before it is taken, so another process on a
    /// busy machine may take it in between: then another is tried.
    /// </summary>
    private static (HttpListener Listener, int Port) Listen()
    {
        for (var attempt = 1; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                listener.Close();
            }
        }
    }

    public int Answered => Volatile.Read(ref _answered);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    private void Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = _listener.GetContext();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            new Thread(() => Answer(context)) { IsBackground = true }.Start();
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            // No connection outlives its answer: a later test's server may get this port, and the game's client must
            // never meet a kept connection to a server that has gone. (The listener may be closed by now: this
            // thread is its own, and an exception escaping it would end the whole test run.)
            response.KeepAlive = false;
            switch (context.Request.Url!.AbsolutePath)
            {
                case "/good":
                    Send(response, 200, GoodDocument);
                    break;
                case "/malformed":
                    Send(response, 200, "{ \"Time\": 12, ");
                    break;
                case "/mistyped":
                    Send(response, 200, "{ \"Time\": \"twelve\", \"Sandbox\": 0 }");
                    break;
                case "/not-an-object":
                    Send(response, 200, "[1, 2, 3]");
                    break;
                case "/huge":
                    Send(response, 200, "{ \"URL\": \"" + new string('x', 70 * 1024) + "\" }");
                    break;
                case "/slow":
                    // Far past any deadline of the game's: only the end of the test ends the wait.
                    _stop.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(60));
                    break;
                case "/redirect":
                    response.RedirectLocation = Url("/good");
                    Send(response, 302, "");
                    break;
                default:
                    Send(response, 500, "");
                    break;
            }
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException)
        {
        }
        finally
        {
            Interlocked.Increment(ref _answered);
            try
            {
                response.Close();
            }
            catch (Exception e) when (e is ObjectDisposedException or HttpListenerException or InvalidOperationException)
            {
            }
        }
    }

    private static void Send(HttpListenerResponse response, int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        response.StatusCode = status;
        response.ContentLength64 = bytes.Length;
        response.OutputStream.Write(bytes);
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (Exception e) when (e is ObjectDisposedException or HttpListenerException)
        {
            // Closing reports a port another process now holds; the server is gone either way.
        }
    }
}
