using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brevalon.Tests.Services;

/// <summary>
/// A web server on 127.0.0.1 only, for the remote configuration: every request gets the same raw reply, or the
/// connection is reset, or left unanswered until the server is disposed.
/// </summary>
internal sealed class CannedHttpServer : IDisposable
{
    private const string Reset = "reset";
    private const string Silent = "silent";

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly byte[] _reply;
    private readonly string _behaviour;
    private readonly Task _serving;

    private CannedHttpServer(string behaviour, byte[] reply)
    {
        _behaviour = behaviour;
        _reply = reply;
        _listener.Start();
        _serving = Task.Run(ServeAsync);
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/brevalon.json");

    /// <summary>
    /// Answers with <paramref name="head"/> (status line and headers, without the blank line) and <paramref name="body"/>,
    /// its length announced unless <paramref name="announceLength"/> is false (then it ends when the connection does).
    /// </summary>
    public static CannedHttpServer Replying(string head, byte[] body, bool announceLength = true)
    {
        var headers = head.ReplaceLineEndings("\r\n") + (announceLength ? $"\r\nContent-Length: {body.Length}" : string.Empty) + "\r\nConnection: close\r\n\r\n";
        return new("reply", [.. Encoding.ASCII.GetBytes(headers), .. body]);
    }

    public static CannedHttpServer Replying(string head, string body, bool announceLength = true) => Replying(head, Encoding.UTF8.GetBytes(body), announceLength);

    public static CannedHttpServer Resetting() => new(Reset, []);

    public static CannedHttpServer Unanswering() => new(Silent, []);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _serving.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                await AnswerAsync(client);
            }
        }
        catch (Exception fault) when (fault is OperationCanceledException or SocketException or ObjectDisposedException or IOException)
        {
            // Stopped, or the game hung up first.
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        var stream = client.GetStream();
        await ReadRequestAsync(stream);
        switch (_behaviour)
        {
            case Reset:
                client.Client.LingerState = new LingerOption(true, 0);
                client.Client.Close();
                break;
            case Silent:
                await Task.Delay(Timeout.Infinite, _stop.Token);
                break;
            default:
                await stream.WriteAsync(_reply, _stop.Token);
                break;
        }
    }

    /// <summary>Reads the request up to the blank line after its headers (a GET has no body), 16 KB at most.</summary>
    private async Task ReadRequestAsync(NetworkStream stream)
    {
        var request = new byte[16 * 1024];
        var read = 0;
        while (read < request.Length)
        {
            var last = await stream.ReadAsync(request.AsMemory(read), _stop.Token);
            read += last;
            if (last == 0 || request.AsSpan(0, read).IndexOf("\r\n\r\n"u8) >= 0)
            {
                return;
            }
        }
    }
}
