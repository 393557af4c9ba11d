using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tracewise.Game.Tests.Ads;

/// <summary>
/// A small HTTP server on 127.0.0.1 for fetch tests. It answers every request with the scripted
/// response (or one chosen by the request's path), or holds the connection open without answering.
/// It stops when disposed and on its own after a short lifetime, so a failing test never leaves it
/// running.
/// </summary>
internal sealed class RemoteConfigTestServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource life = new(TimeSpan.FromSeconds(30));
    private readonly Task loop;

    /// <summary>One answer: its status, extra header lines (each ending in CRLF) and body.</summary>
    public readonly record struct Answer(int Status, string Headers, byte[] Body);

    private readonly Func<string, Answer>? route;

    public RemoteConfigTestServer(int status, byte[] body, string headers = "", bool sendLength = true, bool hold = false)
        : this(status, body, headers, sendLength, hold, null)
    {
    }

    /// <summary>A server that answers each request by its path ("/config.json").</summary>
    public RemoteConfigTestServer(Func<string, Answer> route)
        : this(0, [], "", true, false, route)
    {
    }

    private RemoteConfigTestServer(int status, byte[] body, string headers, bool sendLength, bool hold, Func<string, Answer>? route)
    {
        this.route = route;
        listener.Start();
        Url = new Uri($"http://127.0.0.1:{Port}/config.json");
        loop = Task.Run(() => Serve(status, body, headers, sendLength, hold));
    }

    public Uri Url { get; }
    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public int Requests;

    private async Task Serve(int status, byte[] body, string headers, bool sendLength, bool hold)
    {
        try
        {
            while (!life.IsCancellationRequested)
            {
                using var client = await listener.AcceptTcpClientAsync(life.Token);
                Interlocked.Increment(ref Requests);
                var stream = client.GetStream();
                var target = await ReadRequestHead(stream);
                if (route is not null) (status, headers, body) = route(target);
                if (hold)
                {
                    await Task.Delay(Timeout.Infinite, life.Token);
                }
                var head = new StringBuilder()
                    .Append("HTTP/1.1 ").Append(status).Append(" Scripted\r\n")
                    .Append("Content-Type: application/json\r\nConnection: close\r\n")
                    .Append(headers);
                if (sendLength) head.Append("Content-Length: ").Append(body.Length).Append("\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), life.Token);
                try
                {
                    await stream.WriteAsync(body, life.Token);
                }
                catch (IOException)
                {
                    // The client may hang up once it has seen enough of an oversized body.
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
        catch (SocketException)
        {
        }
    }

    /// <summary>Reads the request head and gives back its target ("/config.json").</summary>
    private async Task<string> ReadRequestHead(NetworkStream stream)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (seen.Count < 16 * 1024 && await stream.ReadAsync(one, life.Token) == 1)
        {
            seen.Add(one[0]);
            if (seen.Count >= 4 && seen[^1] == '\n' && seen[^2] == '\r' && seen[^3] == '\n' && seen[^4] == '\r') break;
        }
        var requestLine = Encoding.ASCII.GetString(seen.ToArray()).Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "";
    }

    public void Dispose()
    {
        life.Cancel();
        listener.Stop();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        life.Dispose();
    }
}
