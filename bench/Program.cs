// "--level-census" counts the bytes and time of every frame of a minute of play; "--level-window [SCENE]" times a town
// level (level 1 unless named) in a window; "--input-delay" clicks the developer's host and times each event to the engine;
// "--long-play [MINUTES]" times "level 3" with a shot every frame over game time, the cast copied, and steady bytes;
// "--soak [MINUTES]" plays every scene with seeded random input and reports exceptions, live objects and heap;
// anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--level-census")
{
    Sixgun.Bench.LevelCensus.Run();
    return;
}
if (args.Length > 0 && args[0] == "--replay-cost")
{
    Sixgun.Bench.ReplayCost.Run();
    return;
}
if (args.Length > 0 && args[0] == "--level-window")
{
    Sixgun.Bench.LevelWindowRun.Run(args.Length > 1 ? args[1] : Sixgun.Bench.LevelBoot.DefaultScene);
    return;
}
if (args.Length > 0 && args[0] == "--input-delay")
{
    Sixgun.Bench.InputDelay.Run();
    return;
}
if (args.Length > 0 && args[0] == "--long-play")
{
    Sixgun.Bench.LongPlay.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20);
    return;
}
if (args.Length > 0 && args[0] == "--soak")
{
    var inv = System.Globalization.CultureInfo.InvariantCulture;
    Sixgun.Bench.Soak.Run(args.Length > 1 ? int.Parse(args[1], inv) : 60, args.Length > 2 ? int.Parse(args[2], inv) : 1);
    return;
}
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
