/*
 * Answers real HTTP requests on the loopback address with replies chosen by a test's script. The
 * constructor starts the listener and the accept loop, so BaseAddress can be read at once; the
 * loop hands each connection to its own task, which reads the request head, records the target,
 * asks the script for a Reply and writes it out. Those tasks run beside the test thread, so
 * Targets is a concurrent queue. Dispose cancels the shared token, which ends the loop and any
 * delayed reply.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Boot;

/// <summary>What the loopback server does with one request.</summary>
internal sealed record Reply(int Status = 200, string Body = "", byte[]? RawBody = null, string? Location = null,
    TimeSpan Delay = default, bool CloseWithoutAnswer = false, string ContentType = "application/json")
{
    public static Reply Json(string body) => new(Body: body);
}

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 and a port the system picks: every request line is recorded and answered
/// by the script, one request per connection.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, Reply> _script;
    private readonly CancellationTokenSource _stop = new();

    public ConcurrentQueue<string> Targets { get; } = new();

    public LoopbackServer(Func<string, Reply> script)
    {
        _script = script;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>
    /// The listener is created with port 0, so the real port exists only after Start, which the
    /// constructor has already called.
    /// </summary>
    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>A loopback address where nothing listens.</summary>
    public static string ClosedPort()
    {
        // Binding and then stopping a listener yields a port that was free a moment ago, so a
        // connection to it finds nobody listening.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}";
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string head = await ReadHead(stream);
                string target = head.Split("\r\n")[0].Split(' ')[1];
                // Recorded before the script and the delay, so a request that gets no answer is
                // still counted.
                Targets.Enqueue(target);
                var reply = _script(target);
                if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, _stop.Token);
                if (reply.CloseWithoutAnswer) return;
                var body = reply.RawBody ?? Encoding.UTF8.GetBytes(reply.Body);
                // Content-Length counts the encoded bytes, not the characters, so a body with
                // non-ASCII letters still gets the right length.
                var headers = new StringBuilder()
                    .Append($"HTTP/1.1 {reply.Status} {Reason(reply.Status)}\r\n")
                    .Append($"Content-Type: {reply.ContentType}\r\n")
                    .Append($"Content-Length: {body.Length}\r\n")
                    .Append("Connection: close\r\n");
                if (reply.Location is not null) headers.Append($"Location: {reply.Location}\r\n");
                headers.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(headers.ToString()), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
            }
            catch (IOException)
            {
            }
        }
    }

    private static async Task<string> ReadHead(NetworkStream stream)
    {
        // Reading one byte at a time stops exactly at the blank line; a closed connection ends the
        // loop early with what came so far.
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1)
            head.Append((char)one[0]);
        return head.ToString();
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        303 => "See Other",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
