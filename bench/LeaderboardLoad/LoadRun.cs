using System.Diagnostics;

namespace Sixgun.LeaderboardLoad;

/// <summary>
/// Calls made as fast as <paramref name="clients"/> loops can make them until the time is up or the count is spent,
/// with every call's latency kept for the percentiles.
/// </summary>
internal static class LoadRun
{
    public sealed record Result(string Name, int Calls, int Failed, double Seconds, double P50, double P99)
    {
        public double PerSecond => Calls / Seconds;
    }

    public static async Task<Result> Run(string name, int clients, TimeSpan time, int maxCalls, Func<int, int, Task<bool>> call)
    {
        var latencies = new List<double>[clients];
        var failed = 0;
        var started = 0;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var mine = latencies[c] = new List<double>();
            for (var i = 0; clock.Elapsed < time && Interlocked.Increment(ref started) <= maxCalls; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                var ok = await call(c, i);
                mine.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                if (!ok) Interlocked.Increment(ref failed);
            }
        })));
        var seconds = clock.Elapsed.TotalSeconds;
        var all = latencies.SelectMany(l => l).Order().ToArray();
        return new Result(name, all.Length, failed, seconds, Percentile(all, 0.5), Percentile(all, 0.99));
    }

    private static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
