namespace Engine.Animation;

/// <summary>
/// Draws a figure from its skin, its animations and their times (the game supplies the
/// procedural hero). Called by the figure's renderer with the transform already known.
/// </summary>
public interface ISkeletonDrawer
{
    void Draw(ISkeletonFigure figure);
}
