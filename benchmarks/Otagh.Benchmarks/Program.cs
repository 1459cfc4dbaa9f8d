using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Otagh.Benchmarks;

// In-process, so the benchmark needs no second build and leaves nothing in the source tree.
var config = DefaultConfig.Instance
    .AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance))
    .AddColumn(new ThroughputColumn(ShapingBenchmarks.InputBytes))
    .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "Otagh.Benchmarks"));

BenchmarkRunner.Run<ShapingBenchmarks>(config, args);
