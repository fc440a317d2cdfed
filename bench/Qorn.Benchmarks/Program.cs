using BenchmarkDotNet.Running;

namespace Qorn.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // Quick frame-by-frame figures of the awake busy kitchen, without the benchmark harness.
        if (args.Length > 0 && args[0] == "--busy-kitchen")
            return Kitchen.BusyKitchenProbe.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1200);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
