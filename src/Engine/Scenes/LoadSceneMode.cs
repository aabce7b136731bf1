namespace Engine.Scenes;

/// <summary>How a load treats the open scenes: replace them all, or add the new one beside them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
