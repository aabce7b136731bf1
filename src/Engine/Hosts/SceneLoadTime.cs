namespace Engine.Hosts;

/// <summary>How long a scene load kept the player waiting: building it, then its first frame.</summary>
public readonly record struct SceneLoadTime(string Scene, double BuildMs, double FirstFrameMs)
{
    public double TotalMs => BuildMs + FirstFrameMs;
}
