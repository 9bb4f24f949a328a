using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Sharkrovane.Platform;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Platform.Http;
using Sharkrovane.Services;

namespace Sharkrovane.Tests.Services;

/// <summary>
/// A game-data server on 127.0.0.1 for one test: decodes every query as a web server would,
/// answers with <see cref="Status"/>, and while <see cref="Holding"/> keeps replies back until
/// released. Every wait is bounded; disposing stops it and lets held replies go.
/// </summary>
internal sealed class NetworkingServerForTests : IDisposable
{
    private static readonly TimeSpan MaxWait = TimeSpan.FromSeconds(20);

    // HttpListener takes no port 0, so a port is chosen first and bound after: another server, of
    // this run or of one beside it, may take it in between. A port taken is given up for another.
    private const int BindAttempts = 20;

    private readonly HttpListener _listener;
    private readonly ConcurrentQueue<Report> _received = new();
    private readonly ManualResetEventSlim _release = new(false);
    private readonly SemaphoreSlim _arrivals = new(0);
    private int _unanswered;
    private DownPort? _down;

    public NetworkingServerForTests(int status = 200, bool holding = false)
    {
        Status = status;
        Holding = holding;
        (_listener, BaseUrl) = Listen();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl { get; }

    public int Status { get; set; }

    public bool Holding { get; }

    /// <summary>When set, every request for another path is answered with a redirect to this one.</summary>
    public string? RedirectTo { get; set; }

    /// <summary>Requests received and not yet answered.</summary>
    public int Unanswered => Volatile.Read(ref _unanswered);

    public IReadOnlyList<Report> Received => _received.ToArray();

    /// <summary>Outside services whose reports go through <paramref name="http"/> to the server at <paramref name="baseUrl"/>.</summary>
    public static PlatformServices PlatformFor(string baseUrl, IHttpGet http)
    {
        var platform = new PlatformServices(new PlatformSettings([new(Networking.ServerBaseUrlSetting, baseUrl)])) { Http = http };

        // The ad network stays silent, so only the session and match reports go out.
        ((AdMediationSimulator)platform.Ads).InitDelayFrames = -1;
        return platform;
    }

    /// <summary>
    /// An address where nothing listens, a server that is down, and stays so until this server is
    /// disposed: no server started meanwhile can take it.
    /// </summary>
    public string DownUrl() => $"http://127.0.0.1:{(_down ??= new DownPort()).Port}";

    /// <summary>Blocks until <paramref name="count"/> requests in all have arrived; fails the test after a bound.</summary>
    public IReadOnlyList<Report> WaitForRequests(int count)
    {
        while (_received.Count < count)
        {
            Assert.True(_arrivals.Wait(MaxWait), $"The server got {_received.Count} of {count} request(s).");
        }

        return Received;
    }

    public Report Single(string reportName) => Assert.Single(Received, r => r.Name == reportName);

    public void ReleaseReplies() => _release.Set();

    public void Dispose()
    {
        _release.Set();
        _listener.Close();
        _down?.Dispose();
    }

    private static (HttpListener Listener, string BaseUrl) Listen()
    {
        for (var attempt = 1; ; attempt++)
        {
            var listener = new HttpListener();
            var baseUrl = $"http://127.0.0.1:{FreePort()}";
            listener.Prefixes.Add(baseUrl + "/");
            try
            {
                listener.Start();
                return (listener, baseUrl);
            }
            catch (HttpListenerException) when (attempt < BindAttempts)
            {
                listener.Close();
            }
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// A loopback port held by a socket bound to it that never listens, so a connection to it is
    /// refused. It is bound without address reuse, which .NET's own Bind always turns on and which
    /// would let a listener bind the same port beside it.
    /// </summary>
    private sealed class DownPort : IDisposable
    {
        private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

        public DownPort()
        {
            // A sockaddr_in: the family in the machine's order, then the port (0: any) and the address in the network's.
            var address = new byte[16];
            BitConverter.TryWriteBytes(address, (ushort)AddressFamily.InterNetwork);
            IPAddress.Loopback.TryWriteBytes(address.AsSpan(4), out _);
            var length = address.Length;
            var descriptor = (int)_socket.Handle;
            if (Bind(descriptor, address, length) != 0 || GetSockName(descriptor, address, ref length) != 0)
            {
                var error = Marshal.GetLastPInvokeErrorMessage();
                _socket.Dispose();
                throw new InvalidOperationException("No loopback port could be held: " + error);
            }

            Port = BinaryPrimitives.ReadUInt16BigEndian(address.AsSpan(2));
        }

        public int Port { get; }

        public void Dispose() => _socket.Dispose();

        [DllImport("libc", EntryPoint = "bind", SetLastError = true)]
        private static extern int Bind(int socket, byte[] address, int length);

        [DllImport("libc", EntryPoint = "getsockname", SetLastError = true)]
        private static extern int GetSockName(int socket, byte[] address, ref int length);
    }

    private async Task AcceptLoop()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        Interlocked.Increment(ref _unanswered);
        _received.Enqueue(Report.Parse(context.Request.RawUrl ?? ""));
        _arrivals.Release();
        if (Holding)
        {
            _release.Wait(MaxWait);
        }

        try
        {
            if (RedirectTo is { } target && context.Request.Url?.AbsolutePath != target)
            {
                context.Response.StatusCode = 302;
                context.Response.RedirectLocation = target;
            }
            else
            {
                context.Response.StatusCode = Status;
            }

            context.Response.Close();
        }
        catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
            // The client gave up or the server stopped first.
        }

        Interlocked.Decrement(ref _unanswered);
    }

    /// <summary>One request: the path after the folder and the query's fields, decoded, in order.</summary>
    public sealed record Report(string Path, IReadOnlyList<KeyValuePair<string, string>> Fields)
    {
        public string Name => Path[(Path.LastIndexOf('/') + 1)..];

        public string this[string field] => Assert.Single(Fields, f => f.Key == field).Value;

        public IEnumerable<string> FieldNames => Fields.Select(f => f.Key);

        public static Report Parse(string rawUrl)
        {
            var question = rawUrl.IndexOf('?');
            var path = question < 0 ? rawUrl : rawUrl[..question];
            var fields = new List<KeyValuePair<string, string>>();
            if (question >= 0)
            {
                foreach (var part in rawUrl[(question + 1)..].Split('&'))
                {
                    var equals = part.IndexOf('=');
                    var name = equals < 0 ? part : part[..equals];
                    var value = equals < 0 ? "" : part[(equals + 1)..];
                    fields.Add(new(Decode(name), Decode(value)));
                }
            }

            return new Report(path, fields);
        }

        // As form decoding does: "+" is a space, then percent escapes as UTF-8.
        private static string Decode(string text) => Uri.UnescapeDataString(text.Replace('+', ' '));
    }
}
