namespace Countertop.Bench;

/// <summary>Frame-cost benchmarks of the headless game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        Console.WriteLine("benchmarks: see FrameBench");
        return 0;
    }
}
