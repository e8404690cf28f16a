using Hardpoint.Bench;

// Benchmark cases by name: dotnet run --project bench/Hardpoint.Bench -c Release -- <case> [options]
var cases = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["core"] = CoreBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["render"] = _ => { RenderBench.Run(args); return 0; },   // reads its frame count from args[1]
    ["wav"] = AudioWav.Run,
    ["battle"] = BattleBench.Run,
    ["soak"] = SoakBench.Run,
};

if (args.Length == 0 || !cases.TryGetValue(args[0], out var run))
{
    Console.WriteLine($"usage: Hardpoint.Bench <case> [options]; cases: {string.Join(", ", cases.Keys)}");
    return args.Length == 0 ? 0 : 1;
}
return run(args[1..]);
