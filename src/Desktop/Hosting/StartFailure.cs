namespace Sixgun.Desktop.Hosting;

/// <summary>Leaves a loop's set-up early with a problem for the player (the loop's cleanup still runs).</summary>
internal sealed class StartFailure(StartProblem problem) : Exception(problem.Message)
{
    public StartProblem Problem { get; } = problem;

    public static void ThrowIf(StartProblem? problem)
    {
        if (problem != null) throw new StartFailure(problem);
    }
}
