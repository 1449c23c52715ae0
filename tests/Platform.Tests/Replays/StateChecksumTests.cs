/*
 * Checks StateChecksum by building the same small scene twice, changing one copy and comparing the
 * totals and the columns. Town makes the scene from a fixed seed, so two untouched copies must
 * give equal sums. Each row of Changes pairs one change with the name of the column it must alter,
 * and StateColumns turns column names into ids and back.
 */
using System.Numerics;

namespace Sixgun.Platform.Tests.Replays;

public class StateChecksumTests
{
    public enum Mood { Calm, Angry }

    public sealed class Sheriff : Component
    {
        public int score = 1100;
        public float aim = 0.5f;
        public Mood mood;
        public string title = "sheriff";
        public GameObject? target;
        public List<int> shots = [1, 2];
        /// <summary>
        /// Starts as null so that setting it to 0 in Changes proves that null and zero give
        /// different sums.
        /// </summary>
        public int? bounty;
        private int bullets = 6;
        public int Lives { get; set; } = 3;
        /// <summary>
        /// Left out of the state columns by the attribute, so a change from 12 to 40 must not show
        /// in the total.
        /// </summary>
        [NotState] public float paintedSize = 12;

        public void Fire() => bullets--;
    }

    /// <summary>
    /// The order of creation matters: town, sheriff and saloon get the numbers 1, 2 and 3, which
    /// the listing test expects. The target starts as town, so pointing it at the saloon is a real
    /// change.
    /// </summary>
    private static Engine Town()
    {
        var engine = new Engine(new EngineOptions { Seed = 3 });
        var town = engine.CreateObject("town");
        var sheriff = engine.CreateObject("sheriff", town);
        sheriff.AddComponent<Sheriff>().target = town;
        engine.CreateObject("saloon", town);
        return engine;
    }

    private static Sheriff Of(Engine e) => e.FindPath("town/sheriff")!.GetComponent<Sheriff>()!;

    /// <summary>
    /// Some changes are as small as they can be, such as a move of 1e-6 or the lowest bit of 0.5f,
    /// so a sum that rounded its input would fail.
    /// </summary>
    public static TheoryData<string, Action<Engine>, string> Changes => new()
    {
        { "moved", e => e.FindPath("town/saloon")!.Transform.LocalPosition = new Vector3(0, 1e-6f, 0), "Transform.localPosition" },
        { "turned", e => e.FindPath("town/saloon")!.Transform.Rotate(new Vector3(0, 0, 1)), "Transform.localRotation" },
        { "scaled", e => e.FindPath("town/saloon")!.Transform.LocalScale = new Vector3(2, 1, 1), "Transform.localScale" },
        { "switched off", e => e.FindPath("town/saloon")!.SetActive(false), "GameObject.active" },
        { "renamed", e => e.FindPath("town/saloon")!.Name = "bank", "GameObject.path" },
        { "score", e => Of(e).score++, "Sheriff.score" },
        { "last bit of a float", e => Of(e).aim = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(0.5f) + 1), "Sheriff.aim" },
        { "enum", e => Of(e).mood = Mood.Angry, "Sheriff.mood" },
        { "text", e => Of(e).title = "deputy", "Sheriff.title" },
        { "reference", e => Of(e).target = e.FindPath("town/saloon"), "Sheriff.target" },
        { "list entry", e => Of(e).shots[1] = 3, "Sheriff.shots" },
        { "nullable", e => Of(e).bounty = 0, "Sheriff.bounty" },
        { "private field", e => Of(e).Fire(), "Sheriff.bullets" },
        { "auto-property", e => Of(e).Lives = 2, "Sheriff.Lives" },
        { "disabled", e => Of(e).Enabled = false, "Sheriff.enabled" },
        { "time scale", e => e.Time.TimeScale = 0, "timeScale" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_of_state_changes_the_sum_and_only_its_own_column(string what, Action<Engine> change, string column)
    {
        var before = new StateChecksum();
        before.Take(Town());
        var engine = Town();
        change(engine);
        var after = new StateChecksum();
        after.Take(engine);

        Assert.True(before.Total != after.Total, what);
        var id = StateColumns.Id(column);
        // Runs to the larger of the two counts, so a column present in only one sum is compared
        // too.
        var differ = Enumerable.Range(0, Math.Max(before.ColumnCount, after.ColumnCount))
            .Where(i => before.Column(i) != after.Column(i)).Select(StateColumns.Name).ToList();
        // Renaming the saloon, for example, may alter GameObject.path and nothing else.
        Assert.Equal([column], differ);
        Assert.NotEqual(before.Column(id), after.Column(id));
    }

    [Fact]
    public void Host_only_fields_and_a_fresh_take_leave_the_sum_alone()
    {
        var a = new StateChecksum();
        a.Take(Town());
        var engine = Town();
        Of(engine).paintedSize = 40;
        var b = new StateChecksum();
        b.Take(engine);
        // The second Take on the same instance must start over. If it added to the first, the
        // total would differ from that of a, which was taken once.
        b.Take(engine);

        Assert.Equal(a.Total, b.Total);
        Assert.DoesNotContain("Sheriff.paintedSize", ComponentStateReader.ColumnsOf(typeof(Sheriff)));
    }

    [Fact]
    public void Objects_are_listed_depth_first_in_scene_order_with_their_creation_numbers()
    {
        var engine = Town();
        var sum = new StateChecksum();
        sum.Take(engine);
        Assert.Equal(["town", "sheriff", "saloon"], sum.Objects.ToArray().Select(o => o.Object.Name));
        Assert.Equal([1L, 2L, 3L], sum.Objects.ToArray().Select(o => o.Id));
    }
}
