using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class BenchProgram
{
    public static void Main(string[] args)
    {
        // The save cost counts writes over scripted minutes of play, which a timing harness cannot;
        // start-up, cold loads and the window need a fresh game process per measurement.
        switch (args)
        {
            case ["savecost"]: SaveCost.Run(); break;
            case ["startup", ..]: StartupBench.Run(ProcessBenchOptions.Parse(args.AsSpan(1))); break;
            case ["coldload", ..]: ColdLoadBench.Run(ProcessBenchOptions.Parse(args.AsSpan(1))); break;
            case ["window", ..]: WindowBench.Run(ProcessBenchOptions.Parse(args.AsSpan(1))); break;
            default: BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args); break;
        }
    }
}
