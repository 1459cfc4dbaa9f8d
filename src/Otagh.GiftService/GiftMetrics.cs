/*
 * Creates the counters and the latency histogram that describe gift requests, all registered in
 * the instance's own registry, which is what an exporter has to read to see them.
 */
using Prometheus;

namespace Otagh.GiftService;

/// <summary>One server's counters, in a registry of its own so that servers in one process never mix their figures.</summary>
public sealed class GiftMetrics
{
    public GiftMetrics()
    {
        // Property initializers run before the constructor's body, so Registry is already set
        // here.
        var factory = Metrics.WithCustomRegistry(Registry);
        Requests = factory.CreateCounter("otagh_gift_requests_total", "Gift requests answered, by outcome.", "outcome");
        Redemptions = factory.CreateCounter("otagh_gift_redemptions_total", "Codes redeemed: a use counted and its gifts sent.");
        GiftsDelivered = factory.CreateCounter("otagh_gifts_delivered_total", "Gifts sent in replies.");
        RateLimited = factory.CreateCounter("otagh_gift_rate_limited_total", "Gift requests refused because their address asked too often.");
        StoreErrors = factory.CreateCounter("otagh_gift_store_errors_total", "Gift requests the store could not answer within its deadline.");
        // Buckets are upper bounds in seconds and cumulative: a reply after 0.03 s counts in 0.05
        // and each larger bucket, and one slower than 10 s only in the implicit +Inf bucket.
        Latency = factory.CreateHistogram(
            "otagh_gift_request_duration_seconds",
            "Time from a gift request's arrival to its reply.",
            new HistogramConfiguration { Buckets = [0.001, 0.0025, 0.005, 0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1, 2.5, 5, 10] });
    }

    public CollectorRegistry Registry { get; } = Metrics.NewCustomRegistry();

    public Counter Requests { get; }

    public Counter Redemptions { get; }

    public Counter GiftsDelivered { get; }

    public Counter RateLimited { get; }

    public Counter StoreErrors { get; }

    public Histogram Latency { get; }
}
