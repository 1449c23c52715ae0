namespace Sixgun.Platform;

/// <summary>Something drawn: on a sorting layer, at an order within it, tinted with a colour. Registered with the draw list while enabled.</summary>
public abstract class Renderer : Component
{
    private string sortingLayer = SortingLayers.Default;
    private int order;

    public string SortingLayer
    {
        get => sortingLayer;
        set { sortingLayer = value; LayerIndex = SortingLayers.IndexOf(value); EngineOrNull?.Draw.Reorder(this); }
    }

    public int Order
    {
        get => order;
        set { order = value; EngineOrNull?.Draw.Reorder(this); }
    }

    public Color Color { get; set; } = Color.White;

    internal int LayerIndex { get; private set; } = SortingLayers.IndexOf(SortingLayers.Default);

    // Where the draw list placed it: the keys it was sorted by, kept until it is placed again.
    internal bool Drawn { get; set; }
    internal int DrawLayer { get; set; }
    internal int DrawOrder { get; set; }

    public override void OnEnable() => Engine.Draw.Add(this);
    public override void OnDisable() => Engine.Draw.Remove(this);
}
