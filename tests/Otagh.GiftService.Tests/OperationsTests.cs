using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using Otagh.GiftService.Tests.Fixtures;

namespace Otagh.GiftService.Tests;

/// <summary>What an operator reads and sets: the metrics, the health check beside the rate limit, and trusted proxies.</summary>
public sealed partial class OperationsTests : IDisposable
{
    private readonly TestStore _store = TestStore.Sqlite();
    private readonly HttpClient _client = new(new SocketsHttpHandler { UseProxy = false });

    public OperationsTests() => SeedCodes.AddMissingAsync(_store.Store).GetAwaiter().GetResult();

    public void Dispose()
    {
        _client.Dispose();
        _store.Dispose();
    }

    [Fact]
    public async Task The_metrics_count_requests_by_outcome_redemptions_gifts_and_refusals_and_time_each_request()
    {
        await using var server = await TestServer.StartAsync(_store.Store, new GiftServerOptions { RequestsPerWindow = 3 });

        await server.PostAsync("*3333#");
        await server.PostAsync("*3333#");
        await server.ExchangeAsync(server.Request("code=%2A1%23"));
        await server.PostAsync("*1111#");
        await server.PostAsync("*2222#");
        var metrics = await Metrics(server);

        Assert.Equal(1, metrics["otagh_gift_requests_total{outcome=\"gifts\"}"]);
        Assert.Equal(1, metrics["otagh_gift_requests_total{outcome=\"nothing\"}"]);
        Assert.Equal(1, metrics["otagh_gift_requests_total{outcome=\"refused\"}"]);
        Assert.Equal(2, metrics["otagh_gift_requests_total{outcome=\"rate_limited\"}"]);
        Assert.Equal(1, metrics["otagh_gift_redemptions_total"]);
        Assert.Equal(3, metrics["otagh_gifts_delivered_total"]);
        Assert.Equal(2, metrics["otagh_gift_rate_limited_total"]);
        Assert.Equal(0, metrics["otagh_gift_store_errors_total"]);
        Assert.Equal(5, metrics["otagh_gift_request_duration_seconds_count"]);
    }

    [Fact]
    public async Task The_health_check_and_the_metrics_are_never_held_back_by_the_gift_endpoints_rate_limit()
    {
        await using var server = await TestServer.StartAsync(_store.Store, new GiftServerOptions { RequestsPerWindow = 1 });
        await server.PostAsync("*9#");
        Assert.Equal(429, (await server.PostAsync("*9#")).Status);

        for (var i = 0; i < 30; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await _client.GetAsync(new Uri(server.Address, GiftServer.HealthPath))).StatusCode);
            Assert.Equal(HttpStatusCode.OK, (await _client.GetAsync(new Uri(server.Address, GiftServer.MetricsPath))).StatusCode);
        }
    }

    public static TheoryData<string, bool, string[], int[]> Forwarded => new()
    {
        // Trusted: each forwarded client has a budget of its own.
        { "trusted, two clients", true, ["203.0.113.1", "203.0.113.1", "203.0.113.1", "203.0.113.2"], [200, 200, 429, 200] },
        // Trusted: only the entry the proxy added counts, not what the client wrote before it.
        { "trusted, client-written entries", true, ["198.51.100.1, 203.0.113.1", "198.51.100.2, 203.0.113.1", "198.51.100.3, 203.0.113.1"], [200, 200, 429] },
        // Not trusted (the default): the header is ignored and every request is the peer's.
        { "untrusted", false, ["203.0.113.1", "203.0.113.2", "203.0.113.3"], [200, 200, 429] },
    };

    [Theory]
    [MemberData(nameof(Forwarded))]
    public async Task Only_a_trusted_proxy_names_the_client_that_the_rate_limit_counts(string what, bool trusted, string[] forwardedFor, int[] statuses)
    {
        var options = new GiftServerOptions { RequestsPerWindow = 2, TrustedProxies = trusted ? [IPAddress.Loopback] : [] };
        await using var server = await TestServer.StartAsync(_store.Store, options);

        var got = new List<int>();
        foreach (var client in forwardedFor)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, server.Url) { Content = new FormUrlEncodedContent([new("email", "*9#")]) };
            request.Headers.Add("X-Forwarded-For", client);
            got.Add((int)(await _client.SendAsync(request)).StatusCode);
        }

        Assert.True(statuses.SequenceEqual(got), $"{what}: {string.Join(' ', got)}");
    }

    private async Task<Dictionary<string, double>> Metrics(TestServer server)
    {
        var text = await _client.GetStringAsync(new Uri(server.Address, GiftServer.MetricsPath));
        return text.Split('\n')
            .Select(line => Sample().Match(line))
            .Where(m => m.Success)
            .ToDictionary(m => m.Groups[1].Value, m => double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"^([a-z_]+(?:\{[^}]*\})?) ([0-9.eE+-]+)$")]
    private static partial Regex Sample();
}
