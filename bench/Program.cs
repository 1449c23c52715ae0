// "--level-census" counts the bytes and time of every frame of a minute of play; "--level-window" times level 1 in a window;
// anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--level-census")
{
    Sixgun.Bench.LevelCensus.Run();
    return;
}
if (args.Length > 0 && args[0] == "--level-window")
{
    Sixgun.Bench.LevelWindowRun.Run();
    return;
}
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
