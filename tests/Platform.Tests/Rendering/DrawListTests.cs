/*
 * Checks that the engine's draw list stays sorted without being asked to. A seeded random run
 * creates, reorders, moves, toggles and destroys renderers, then compares the list with one sorted
 * from scratch out of the test's own record. A second test checks that a pointer hit follows the
 * same order among UI elements and passes over sprites.
 */
namespace Sixgun.Platform.Tests.Rendering;

/// <summary>The draw list keeps its order by itself while renderers come, go and change layer or order.</summary>
public class DrawListTests
{
    private static readonly string[] Layers = ["backGround", "Default", "foreGround", "UI"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Through_any_mix_of_changes_the_list_stays_in_drawing_order(int seed)
    {
        var engine = new Engine();
        var random = new Random(seed);
        var all = new List<Renderer>();
        for (var step = 0; step < 2000; step++)
        {
            // Two of the six numbers create a renderer and one destroys, so the list grows over
            // the run. While there is nothing to change, the guards let the other numbers do
            // nothing.
            switch (random.Next(6))
            {
                case 0 or 1:
                    var o = engine.CreateObject($"o{step}");
                    Renderer r = random.Next(4) == 0 ? o.AddComponent<UiPanel>() : o.AddComponent<SpriteRenderer>();
                    // Only the seven values from -3 to 3 occur, so equal orders are common and the
                    // creation index often has to decide.
                    r.Order = random.Next(-3, 4);
                    all.Add(r);
                    break;
                case 2 when all.Count > 0:
                    all[random.Next(all.Count)].Order = random.Next(-3, 4);
                    break;
                case 3 when all.Count > 0:
                    all[random.Next(all.Count)].SortingLayer = Layers[random.Next(Layers.Length)];
                    break;
                case 4 when all.Count > 0:
                    var c = all[random.Next(all.Count)];
                    c.Enabled = !c.Enabled;
                    break;
                case 5 when all.Count > 0:
                    var gone = all[random.Next(all.Count)];
                    // Taken out of the test's own record too, so the expected list no longer holds
                    // it; the step after lets the destroy take effect.
                    all.Remove(gone);
                    engine.Destroy(gone.GameObject);
                    engine.Step(1 / 60f);
                    break;
            }
        }

        // The rule the list must follow: layer first, then order, then age, with disabled
        // renderers left out.
        var expected = all.Where(r => r.IsActiveAndEnabled)
            .OrderBy(r => r.LayerIndex).ThenBy(r => r.Order).ThenBy(r => r.GameObject.CreationIndex).ToList();
        Assert.Equal(expected, engine.Draw.Items);
        // UI elements must keep the same relative order as in the full list.
        Assert.Equal(expected.OfType<UiElement>(), engine.Draw.UiElements);
    }

    [Fact]
    public void The_topmost_ui_element_under_the_pointer_takes_the_press_whatever_sprites_lie_above_it_in_the_list()
    {
        var engine = new Engine();
        var low = engine.CreateObject("low").AddComponent<UiPanel>();
        low.RaycastTarget = true;
        var high = engine.CreateObject("high").AddComponent<UiPanel>();
        high.RaycastTarget = true;
        high.Order = 5;
        // Puts sprites made after the panels into the UI layer, so the search has to skip entries
        // that are not UI elements.
        for (var i = 0; i < 50; i++) engine.CreateObject($"s{i}").AddComponent<SpriteRenderer>().SortingLayer = "UI";
        foreach (var p in new[] { low, high }) p.Transform.Position = new System.Numerics.Vector3(100, 100, 0);

        Assert.Same(high, engine.Ui.TopmostAt(new System.Numerics.Vector2(100, 100)));
        // The answer changes with no step between, so a new order must count at once.
        high.Order = -5;
        Assert.Same(low, engine.Ui.TopmostAt(new System.Numerics.Vector2(100, 100)));
    }
}
