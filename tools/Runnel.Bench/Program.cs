namespace Runnel.Bench;

/// <summary>Benchmarks that print figures: `engine`, or `all`.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string what = args.Length > 0 ? args[0] : "all";
        bool all = what == "all";
        if (all || what == "engine") EngineBench.Run();
        return 0;
    }
}
