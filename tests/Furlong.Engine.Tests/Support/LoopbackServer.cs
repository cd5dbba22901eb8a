/*
 * Listens on a loopback port and passes each connection, with the path it asked for, to the test's
 * callback, which writes the raw answer. The constructor starts listening before it returns, so
 * Url can be used at once. An accept loop starts a separate task per connection, and the
 * connection closes when its callback ends. The accept loop and the callbacks share one stop
 * token, which Dispose cancels.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Furlong.Engine.Tests;

/// <summary>
/// A raw HTTP server on the loopback that answers every connection with the test's own bytes, so a test can
/// send what no well-behaved server would: a stalled or dripping body, odd redirects, a compressed bomb.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    /// <param name="answer">Writes the answer to one request, given its path.</param>
    public LoopbackServer(Func<string, Stream, CancellationToken, Task> answer)
    {
        _listener.Start();
        _loop = Task.Run(async () =>
        {
            while (!_stop.IsCancellationRequested)
            {
                TcpClient client;
                try
                {
                    client = await _listener.AcceptTcpClientAsync(_stop.Token);
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
                {
                    return;
                }
                // Not awaited, so an answer that stalls on purpose does not keep the next
                // connection from being accepted.
                _ = Task.Run(async () =>
                {
                    using (client)
                    {
                        // A client that hangs up part way through, or the stop token cancelling an
                        // answer, simply ends that connection.
                        try
                        {
                            var stream = client.GetStream();
                            var path = await ReadRequestPath(stream);
                            await answer(path, stream, _stop.Token);
                        }
                        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
                        {
                        }
                    }
                });
            }
        });
    }

    /// <summary>
    /// The listener asks for port 0, which lets the system choose a free one, so the real number
    /// has to be read back from the started listener.
    /// </summary>
    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    public static Task Send(Stream stream, string text, CancellationToken token) => stream.WriteAsync(Encoding.ASCII.GetBytes(text), token).AsTask();

    private static async Task<string> ReadRequestPath(Stream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        // Reading single bytes stops exactly at the blank line that ends the headers, leaving a
        // request body unread. A read of 0 bytes means the client closed early.
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1)
        {
            head.Append((char)one[0]);
        }
        // "GET /a HTTP/1.1" splits into three parts and gives "/a"; an empty request gives one
        // part and falls back to "/".
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "/";
    }

    public void Dispose()
    {
        // Cancelling first ends the pending accept, so the loop can return within the 5 second
        // wait. Answers still running are not waited for.
        _stop.Cancel();
        _listener.Stop();
        _loop.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }
}
