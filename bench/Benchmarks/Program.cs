using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class BenchProgram
{
    public static void Main(string[] args)
    {
        // The save cost counts writes over scripted minutes of play, which a timing harness cannot.
        if (args is ["savecost"]) SaveCost.Run();
        else BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
    }
}
