/*
 * Passes each Build call on to the given delegate, keeping no objects.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Level;

public sealed class TestScenePlan(Func<Engine, IReadOnlyList<GameObject>> build) : IScenePlan
{
    public IReadOnlyList<GameObject> Build(Engine engine) => build(engine);
}
