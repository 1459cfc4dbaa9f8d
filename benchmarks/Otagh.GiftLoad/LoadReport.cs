/*
 * Carries a drill's counts and timings and words them as one printable line.
 */
using System.Globalization;

namespace Otagh.GiftLoad;

/// <summary>What a drill measured; <see cref="GaveGifts"/> only for a burst of one code.</summary>
public sealed record LoadReport(int Answered, int Failed, TimeSpan Took, double P50Ms, double P99Ms, int? GaveGifts)
{
    /// <summary>
    /// A gift count, even 0, selects the burst wording; null selects throughput and latency. The
    /// invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    public override string ToString() => GaveGifts is { } gave
        ? string.Create(CultureInfo.InvariantCulture, $"{Answered + Failed} requests at once: {gave} gave gifts, {Answered - gave} were answered \"done\" alone, {Failed} failed, in {Took.TotalSeconds:0.0} s")
        : string.Create(CultureInfo.InvariantCulture, $"{Answered} answered, {Failed} failed in {Took.TotalSeconds:0.0} s: {Answered / Took.TotalSeconds:0} requests/s, p50 {P50Ms:0.0} ms, p99 {P99Ms:0.0} ms");
}
