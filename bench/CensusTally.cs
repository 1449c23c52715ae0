/*
 * Collects frame times and allocated bytes in two groups, quiet and busy, as Add is called, and
 * turns them into percentiles and averages when Print runs. Every time is kept, because
 * percentiles need the whole set.
 */
using System.Globalization;

namespace Sixgun.Bench;

/// <summary>What the census saw in one stretch of frames: times and bytes of quiet and busy frames, and which quiet ones allocated.</summary>
public sealed class CensusTally(string name)
{
    private readonly List<double> quietTimes = new();
    private readonly List<double> busyTimes = new();
    private readonly List<(int Frame, long Bytes)> quietAllocating = new();
    private long quietBytes;
    private long busyBytes;

    public void Add(int frame, bool quiet, double microseconds, long bytes)
    {
        if (quiet)
        {
            quietTimes.Add(microseconds);
            quietBytes += bytes;
            if (bytes > 0) quietAllocating.Add((frame, bytes));
        }
        else
        {
            busyTimes.Add(microseconds);
            busyBytes += bytes;
        }
    }

    public void Print()
    {
        Console.WriteLine(name + ":");
        Print("  quiet frames", quietTimes, quietBytes);
        Print("  frames with input or a new object", busyTimes, busyBytes);
        Console.WriteLine($"  quiet frames that allocated: {quietAllocating.Count}"
            + (quietAllocating.Count == 0 ? "" : " (first: " + string.Join(", ", quietAllocating.Take(12).Select(q => $"#{q.Frame} {q.Bytes} B")) + ")"));
    }

    private static void Print(string what, List<double> times, long bytes)
    {
        // Returning here keeps an empty list away from the indexing and the division below.
        if (times.Count == 0) { Console.WriteLine($"{what}: none"); return; }
        // Sorts the tally's own list in place; the percentiles and the maximum both rely on
        // ascending order.
        times.Sort();
        // The rank is truncated, then capped at the last index: with 10 times, the median is index
        // 5, while p90 and p99 both land on index 9, the largest.
        double At(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {times.Count}, median {At(0.5):F1} us, p90 {At(0.9):F1} us, p99 {At(0.99):F1} us, max {times[^1]:F1} us, {bytes} B in all ({(double)bytes / times.Count:F1} B/frame)"));
    }
}
