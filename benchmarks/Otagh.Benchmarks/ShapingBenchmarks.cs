using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Otagh.Game.Text;

namespace Otagh.Benchmarks;

/// <summary>Shaping and display ordering of one long Persian text, and of many short lines as the game's widgets use them.</summary>
[MemoryDiagnoser]
public class ShapingBenchmarks
{
    private const int LongTextLength = 1 << 20;
    private const int LineLength = 40;

    private static readonly string LongText = PersianTextGenerator.Create(LongTextLength);
    private static readonly string[] Lines = CutIntoLines(LongText[..(LineLength * 1024)]);

    private readonly PersianChar shaper = new();

    [Benchmark]
    public string Reshape() => shaper.reshape(LongText);

    [Benchmark]
    public string TarqenPersianText() => shaper.TarqenPersianText(LongText);

    [Benchmark(OperationsPerInvoke = 1024)]
    public int TarqenPersianText_Lines()
    {
        int total = 0;
        foreach (string line in Lines)
        {
            total += shaper.TarqenPersianText(line).Length;
        }

        return total;
    }

    /// <summary>Size of what one operation of the case reads, as the UTF-16 the shaper takes.</summary>
    public static double Utf16Bytes(BenchmarkCase benchmarkCase) => 2.0 * InputLength(benchmarkCase);

    /// <summary>Size of the same input encoded as UTF-8, for comparing with shapers that read UTF-8.</summary>
    public static double Utf8Bytes(BenchmarkCase benchmarkCase) =>
        IsLines(benchmarkCase)
            ? (double)Encoding.UTF8.GetByteCount(string.Concat(Lines)) / Lines.Length
            : Encoding.UTF8.GetByteCount(LongText);

    private static double InputLength(BenchmarkCase benchmarkCase) => IsLines(benchmarkCase) ? LineLength : LongText.Length;

    private static bool IsLines(BenchmarkCase benchmarkCase) =>
        benchmarkCase.Descriptor.WorkloadMethod.Name == nameof(TarqenPersianText_Lines);

    private static string[] CutIntoLines(string text)
    {
        var lines = new string[text.Length / LineLength];
        for (int k = 0; k < lines.Length; k++)
        {
            lines[k] = text.Substring(k * LineLength, LineLength);
        }

        return lines;
    }
}
