namespace Sixgun.Platform;

/// <summary>Something drawn: on a sorting layer, at an order within it, tinted with a colour. Registered with the draw list while enabled.</summary>
public abstract class Renderer : Component
{
    private string sortingLayer = SortingLayers.Default;
    private int order;

    public string SortingLayer
    {
        get => sortingLayer;
        set { sortingLayer = value; LayerIndex = SortingLayers.IndexOf(value); EngineOrNull?.Draw.MarkDirty(); }
    }

    public int Order
    {
        get => order;
        set { order = value; EngineOrNull?.Draw.MarkDirty(); }
    }

    public Color Color { get; set; } = Color.White;

    internal int LayerIndex { get; private set; } = SortingLayers.IndexOf(SortingLayers.Default);

    public override void OnEnable() => Engine.Draw.Add(this);
    public override void OnDisable() => Engine.Draw.Remove(this);
}
