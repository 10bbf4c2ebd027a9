namespace Runnel.Bench;

/// <summary>Benchmarks that print figures: `engine`, `storage`, `sound`, `solver`, `render` and `play` (these two need a display), or `all`.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string what = args.Length > 0 ? args[0] : "all";
        bool all = what == "all";
        if (all || what == "engine") EngineBench.Run();
        if (all || what == "storage") StorageBench.Run();
        if (all || what == "sound") SoundBench.Run();
        if (all || what == "solver") SolverBench.Run();
        if (all || what == "render") RenderBench.Run(args);
        if (all || what == "play") PlayBench.Run();
        if (all || what == "physics") PhysicsBench.Run();
        return 0;
    }
}
