/*
 * Posts one code to a set of addresses over HTTP and measures the replies. The sustained drill
 * runs a fixed number of workers, each sending its next request once the last has ended, while the
 * burst starts all its requests together. Both take a client sized to their parallelism and send
 * through the same post method, which turns a failure into null, so one bad request is counted and
 * does not end the drill.
 */
using System.Diagnostics;
using System.Net;

namespace Otagh.GiftLoad;

/// <summary>The two drills: a sustained load, and a burst of redemptions of one code.</summary>
public static class Load
{
    public static async Task<LoadReport> SustainedAsync(Uri[] urls, string code, TimeSpan length, int concurrency, CancellationToken cancel)
    {
        using var client = Client(concurrency);
        var latencies = new List<double>[concurrency];
        var failed = 0;
        var next = 0L;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, concurrency).Select(worker => Task.Run(
            async () =>
            {
                // Each worker writes only its own slot and list, so no lock is needed; the lists
                // are read after all workers have ended.
                var mine = latencies[worker] = [];
                // Time is checked only between requests, so the last ones can end after the
                // length; the report therefore takes the clock's real reading.
                while (clock.Elapsed < length && !cancel.IsCancellationRequested)
                {
                    // The first number is 1, so three addresses are used in the order 1, 2, 0. The
                    // number also makes the client address: 258 gives 10.0.1.2.
                    var n = Interlocked.Increment(ref next);
                    var started = Stopwatch.GetTimestamp();
                    if (await PostAsync(client, urls[n % urls.Length], code, n, cancel).ConfigureAwait(false) is null)
                    {
                        Interlocked.Increment(ref failed);
                        // A failed request leaves no latency, so the percentiles cover answered
                        // requests only.
                        continue;
                    }

                    mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                }
            },
            cancel))).ConfigureAwait(false);
        var all = latencies.SelectMany(l => l).Order().ToArray();
        return new LoadReport(all.Length, failed, clock.Elapsed, Percentile(all, 0.5), Percentile(all, 0.99), null);
    }

    public static async Task<LoadReport> ContendAsync(Uri[] urls, string code, int requests, CancellationToken cancel)
    {
        using var client = Client(requests);
        var clock = Stopwatch.StartNew();
        var replies = await Task.WhenAll(Enumerable.Range(0, requests).Select(n => PostAsync(client, urls[n % urls.Length], code, n, cancel))).ConfigureAwait(false);
        // A body of up to five characters, such as "done", counts as answered without a gift.
        return new LoadReport(replies.Count(r => r is not null), replies.Count(r => r is null), clock.Elapsed, 0, 0, replies.Count(r => r is { Length: > 5 }));
    }

    private static HttpClient Client(int connections) =>
        new(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = connections, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
        {
            // Running past this cancels the request, which ends as a null reply.
            Timeout = TimeSpan.FromSeconds(10),
        };

    /// <summary>The reply's body, or null when the request failed or was not answered 200.</summary>
    private static async Task<string?> PostAsync(HttpClient client, Uri url, string code, long n, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent([new("email", code)]) };
        // A client address of its own per request, in 10.0.0.0/8, as a load balancer would forward it.
        request.Headers.Add("X-Forwarded-For", new IPAddress([10, (byte)(n >> 16), (byte)(n >> 8), (byte)n]).ToString());
        try
        {
            using var reply = await client.SendAsync(request, cancel).ConfigureAwait(false);
            return reply.StatusCode == HttpStatusCode.OK ? await reply.Content.ReadAsStringAsync(cancel).ConfigureAwait(false) : null;
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
        {
            return null;
        }
    }

    /// <summary>
    /// Nearest rank on an ascending array: of 10 values, 0.5 takes index 4 and 0.99 index 9. An
    /// empty array gives 0.
    /// </summary>
    private static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
}
