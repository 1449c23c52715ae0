// "--level-census" counts the bytes and time of every frame of a minute of play; "--level-window [SCENE]" times a town
// level (level 1 unless named) in a window; "--input-delay" clicks the developer's host and times each event to the engine;
// anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--level-census")
{
    Sixgun.Bench.LevelCensus.Run();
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
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
