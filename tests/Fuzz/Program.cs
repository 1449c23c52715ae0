using SharpFuzz;
using Sixgun.Fuzz;

// sixgun-fuzz TARGET            one input per run from AFL++ (run.sh starts it under afl-fuzz)
// sixgun-fuzz TARGET --replay DIR|FILE   every file through the target in this process: a crash shows its stack
// sixgun-fuzz --seed-caches DIR          small cache files and tables of every kind, as seeds (made, not kept in git)
if (args.Length == 2 && args[0] == "--seed-caches")
{
    Seeds.WriteCaches(args[1]);
    return 0;
}
if (args.Length == 0 || !Targets.All.TryGetValue(args[0], out var target))
{
    Console.Error.WriteLine($"usage: Sixgun.Fuzz TARGET [--replay DIR|FILE]; targets: {string.Join(", ", Targets.All.Keys)}");
    return 2;
}
if (args.Length >= 3 && args[1] == "--replay")
{
    var files = Directory.Exists(args[2]) ? Directory.GetFiles(args[2]).Order(StringComparer.Ordinal).ToArray() : [args[2]];
    foreach (var f in files) target(File.ReadAllBytes(f));
    Console.WriteLine($"{args[0]}: {files.Length} inputs read without a crash");
    return 0;
}
Fuzzer.OutOfProcess.Run(stream =>
{
    using var copy = new MemoryStream();
    stream.CopyTo(copy);
    target(copy.ToArray());
});
return 0;
