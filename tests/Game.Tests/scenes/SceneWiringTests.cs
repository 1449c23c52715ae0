/*
 * Walks the object trees of the templates and scenes in the game content and reports wiring gaps
 * by place and name. EveryObject supplies the objects lazily and the test filters them into a list
 * that must be empty, so one failure names all the offenders.
 */
using Sixgun.Platform;

namespace Sixgun.Game.Tests.Scenes;

/// <summary>How the shipped scenes and templates are put together: what a player would only notice by its absence.</summary>
public class SceneWiringTests
{
    private static IEnumerable<(string Where, GameObject Object)> EveryObject()
    {
        var boot = new GameBoot();
        var templates = Directory.GetFiles(Path.Combine(boot.ContentFolder, "templates"), "*.yaml").Order(StringComparer.Ordinal);
        foreach (var file in templates)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var root = boot.Library.GetTemplate(name).Build(boot.Engine);
            // The templates share one boot, but only the tree under the new root is returned, so
            // earlier builds are not listed again.
            foreach (var o in ScreenCover.Tree(root)) yield return ($"templates/{name}.yaml", o);
        }
        foreach (var scene in boot.Library.SceneNames)
        {
            var one = new GameBoot().Load(scene);
            foreach (var o in one.Engine.Roots.SelectMany(ScreenCover.Tree)) yield return ($"scenes/{scene}.yaml", o);
        }
    }

    [Fact]
    public void Everything_with_a_hit_sound_has_a_source_to_play_it_from()
    {
        // The source must sit on the same object as the shootable; one on a parent or child does
        // not count. Distinct folds same-named objects in one place into a single entry.
        var silent = EveryObject()
            .Where(x => x.Object.GetComponents<shootable>().Any(s => s.shootClips.Length > 0) && x.Object.GetComponent<AudioSource>() == null)
            .Select(x => $"{x.Where}: {x.Object.Name}")
            .Distinct()
            .ToList();
        Assert.Empty(silent);
    }
}
