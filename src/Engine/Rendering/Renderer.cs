namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. Drawn by sorting layer, then order in layer, then z
/// (larger z further back).
/// </summary>
public abstract class Renderer : Behaviour
{
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }

    /// <summary>False hides it without disabling it.</summary>
    public bool Visible { get; set; } = true;
}
