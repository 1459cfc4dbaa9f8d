using System.Net.Sockets;
using System.Text;

namespace Otagh.GiftService.Tests.Fixtures;

/// <summary>The gift server on a free port of 127.0.0.1 over a given store, with ways to post to it.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly RunningGiftServer _server;
    private readonly HttpClient _client = new(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = 256 });

    private TestServer(RunningGiftServer server) => _server = server;

    public string Url => _server.Url;

    public Uri Address => new(_server.Url);

    public static async Task<TestServer> StartAsync(IGiftStore store, GiftServerOptions? options = null) =>
        new(await GiftServer.StartAsync(store, options ?? new GiftServerOptions { RequestsPerWindow = 100_000 }));

    /// <summary>Posts the form as the game does; the status and the body.</summary>
    public async Task<(int Status, string Body)> PostAsync(string code)
    {
        using var reply = await _client.PostAsync(_server.Url, new FormUrlEncodedContent([new("email", code)]));
        return ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    /// <summary>Sends these bytes as they are and returns every byte the server sends back until it closes.</summary>
    public async Task<byte[]> ExchangeAsync(byte[] request)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(Address.Host, Address.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(request);
        using var reply = new MemoryStream();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await stream.CopyToAsync(reply, patience.Token);
        return reply.ToArray();
    }

    /// <summary>A whole POST of <paramref name="body"/> to the service's path, closing the connection after the reply.</summary>
    public byte[] Request(string body, string contentType = "application/x-www-form-urlencoded", string method = "POST")
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"{method} {Address.AbsolutePath} HTTP/1.1\r\nHost: {Address.Authority}\r\nContent-Type: {contentType}\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. bytes];
    }

    public async ValueTask DisposeAsync()
    {
        _client.Dispose();
        await _server.DisposeAsync();
    }
}
