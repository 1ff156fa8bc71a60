using BenchmarkDotNet.Attributes;
using Corvane;

namespace Lanework.Bench;

/// <summary>Amount texts are drawn every HUD refresh; they should cost little more than the result string.</summary>
[MemoryDiagnoser]
public class ShortStrBench
{
    [Params(12.1, 1234.0, 4.56E+17)]
    public double Amount { get; set; }

    [Benchmark]
    public string ShortStr() => Util.ShortStr(Amount);

    [Benchmark]
    public string ShortStrDecimal() => Util.ShortStr(Amount, true);
}
