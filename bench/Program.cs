// "--level-census" counts the managed bytes and the time of every frame of a minute of play; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--level-census")
{
    Sixgun.Bench.LevelCensus.Run();
    return;
}
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
