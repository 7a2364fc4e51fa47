using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Scopefall.Content.Mission;
using Scopefall.Game.Tests.Missions;

namespace Scopefall.Bench.Mission;

/// <summary>
/// The difficulty table: every mission played by the human-limited marksman over ten seeds, with
/// the first rifle and with the shop rifle a player can own by the last stand; wins out of ten per
/// cell. Headless and on a fixed step, so the figures repeat; the runs share the machine's cores,
/// one host per thread.
///
///   dotnet run -c Release --project bench/Scopefall.Bench -- marksman [--seeds 10] [--levels 0-9] [--threads N] [--verbose]
/// </summary>
internal static class MarksmanTableBench
{
    public static int Run(string[] args)
    {
        int seeds = 10;
        int threads = Math.Max(1, Environment.ProcessorCount / 2);
        int first = 0, last = MissionTable.All.Count - 1;
        bool verbose = false;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--seeds" && i + 1 < args.Length) seeds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--threads" && i + 1 < args.Length) threads = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--verbose") verbose = true;
            else if (args[i] == "--levels" && i + 1 < args.Length)
            {
                var range = args[++i].Split('-');
                first = int.Parse(range[0], CultureInfo.InvariantCulture);
                last = int.Parse(range[^1], CultureInfo.InvariantCulture);
            }
        }
        int[] guns = { 0, MarksmanTable.ShopGun };
        var jobs = new List<(int Level, int Gun, int Seed)>();
        for (int level = first; level <= last; level++)
            foreach (int gun in guns)
                for (int seed = 1; seed <= seeds; seed++) jobs.Add((level, gun, seed));
        var outcomes = new ConcurrentBag<MarksmanTable.Outcome>();
        var clock = Stopwatch.StartNew();
        var queue = new ConcurrentQueue<(int Level, int Gun, int Seed)>(jobs);
        var workers = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            // Big stacks: a scene build walks deep object trees.
            workers[t] = new Thread(() =>
            {
                while (queue.TryDequeue(out var job))
                {
                    var outcome = MarksmanTable.Play(job.Level, job.Gun, job.Seed);
                    outcomes.Add(outcome);
                    if (verbose)
                        Console.WriteLine($"  mission {outcome.Level} gun {outcome.Gun} seed {outcome.Seed}: {(outcome.Won ? "won" : "lost")} at {outcome.Seconds:0} s, {outcome.Shots} shots, {outcome.ObjectivesLeft} left {outcome.Status}");
                }
            }, 64 * 1024 * 1024);
            workers[t].Start();
        }
        foreach (var worker in workers) worker.Join();

        Console.WriteLine($"Wins out of {seeds} seeds (human-limited marksman, {MarksmanTable.BudgetSeconds:0} s budget), {clock.Elapsed.TotalSeconds:0} s on {threads} threads:");
        Console.WriteLine($"{"mission",-22} {"gun 0",7} {"gun " + MarksmanTable.ShopGun,7}   mean kills left (gun 0)");
        for (int level = first; level <= last; level++)
        {
            string name = $"{level} {MissionTable.All[level].Name}";
            int Wins(int gun) => outcomes.Count(o => o.Level == level && o.Gun == gun && o.Won);
            double left = outcomes.Where(o => o.Level == level && o.Gun == 0).Select(o => (double)o.ObjectivesLeft).DefaultIfEmpty(0).Average();
            Console.WriteLine($"{name,-22} {Wins(0),4}/{seeds,-2} {Wins(MarksmanTable.ShopGun),4}/{seeds,-2}   {left:0.0}");
        }
        return 0;
    }
}
