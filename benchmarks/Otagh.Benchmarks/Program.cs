// Shaping throughput over a generated Persian text of 2^20 UTF-16 units, and the headless frame of a crowd of
// sprites with colliders at three sizes. Run from the repository root:
//   dotnet run -c Release --project benchmarks/Otagh.Benchmarks -- --filter '*' --job short
// (--filter '*Crowd*' or '*Shaping*' runs one of them.)
// ("--job short" gives a quick figure; leave it out for the full statistics.)
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Otagh.Benchmarks;

// In-process, so the benchmark needs no second build and leaves nothing in the source tree; a job given
// on the command line takes the place of the default one.
bool jobGiven = args.Any(arg => arg is "--job" or "-j" || arg.StartsWith("--job=", StringComparison.Ordinal));
var config = DefaultConfig.Instance
    .AddColumn(new ThroughputColumn("UTF-16", ShapingBenchmarks.Utf16Bytes))
    .AddColumn(new ThroughputColumn("UTF-8", ShapingBenchmarks.Utf8Bytes))
    .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "Otagh.Benchmarks"));
if (!jobGiven)
{
    config = config.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
}

BenchmarkSwitcher.FromAssembly(typeof(ShapingBenchmarks).Assembly).Run(jobGiven ? [.. args, "--inProcess"] : args, config);
