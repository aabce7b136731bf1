namespace Engine.Core;

/// <summary>
/// Told when the world pose of the transform it watches may have changed (its own move, a
/// parent's, a new parent) or its object's layer did, so that it can catch up later.
/// </summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
