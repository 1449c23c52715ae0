using System.Globalization;
using System.Numerics;
using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>
/// A floating text showing what a shot earned: a world text with a background copy on its child "bgtext",
/// rising while it lives and removing itself after <see cref="textTime"/>.
/// </summary>
public sealed class textManager : Component
{
    private const int TextOrder = 6;
    private const int BackgroundOrder = 5;

    public float textTime;
    public float textSpeed;
    public WorldText? text;
    public WorldText? bgText;

    // Found at creation, because the creator calls setText before this copy's start step.
    public override void Awake()
    {
        text = GetComponent<WorldText>();
        bgText = GameObject.FindChild(SceneObjects.FloatingTextShadow)?.GetComponent<WorldText>();
    }

    public override void Start()
    {
        Destroy(GameObject, textTime);
        if (text != null)
        {
            text.SortingLayer = SortingLayers.ForeGround;
            text.Order = TextOrder;
        }
        if (bgText != null)
        {
            bgText.SortingLayer = SortingLayers.ForeGround;
            bgText.Order = BackgroundOrder;
        }
    }

    public override void Update()
    {
        if (Time.TimeScale == 0) return;
        Transform.Translate(new Vector3(0, textSpeed * Time.DeltaTime, 0));
    }

    public void setText(string txt)
    {
        if (text != null) text.Text = txt;
        if (bgText != null) bgText.Text = txt;
    }

    public void setText(int txt) => setText(txt.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// How everything in the game shows what a shot earned: a copy of the floating-text template where it happened,
    /// unrotated, told its string at once.
    /// </summary>
    public static void Show(Engine engine, ITemplate template, System.Numerics.Vector3 at, string txt) =>
        engine.Instantiate(template, at).GetComponent<textManager>()?.setText(txt);

    /// <inheritdoc cref="Show(Engine, ITemplate, System.Numerics.Vector3, string)"/>
    public static void Show(Engine engine, ITemplate template, System.Numerics.Vector3 at, int txt) =>
        engine.Instantiate(template, at).GetComponent<textManager>()?.setText(txt);
}
