namespace Engine.Services;

/// <summary>A prepared review flow; good for one launch.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo() { }

    internal bool Used { get; set; }
}
