/*
 * Adds a speed column to the BenchmarkDotNet summary, dividing the bytes one operation reads, as
 * told by the given delegate, by its mean time. Program registers one instance per encoding.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Otagh.Benchmarks;

/// <summary>Megabytes (10^6 bytes) of input per second, from the mean time of one operation of the shaping benchmarks.</summary>
internal sealed class ThroughputColumn(string encoding, Func<BenchmarkCase, double> inputBytes) : IColumn
{
    /// <summary>
    /// The encoding is part of the id because two instances share this type and must stay distinct.
    /// </summary>
    public string Id => nameof(ThroughputColumn) + encoding;

    public string ColumnName => $"MB/s ({encoding} in)";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => $"Megabytes (10^6 bytes) per second of the input measured as {encoding}";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        // A case without results has no statistics, and the delegates only know the inputs of the
        // shaping benchmarks.
        if (statistics is null || benchmarkCase.Descriptor.Type != typeof(ShapingBenchmarks))
        {
            return "NA";
        }

        // Mean is in nanoseconds: 2,097,152 bytes in 10,000,000 ns is 209.7 MB/s, shown as 210.
        double megabytesPerSecond = inputBytes(benchmarkCase) / statistics.Mean * 1e9 / 1e6;
        return megabytesPerSecond.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Leaves the column out of a summary that has no shaping benchmark.
    /// </summary>
    public bool IsAvailable(Summary summary) => summary.BenchmarksCases.Any(c => c.Descriptor.Type == typeof(ShapingBenchmarks));

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
