namespace Engine.Animation;

/// <summary>
/// Draws a figure from its skin, its animations and their times (the game supplies the
/// procedural hero). the view maps world units to screen pixels; figures inside a
/// screen get a view whose units are the canvas's screen pixels.
/// </summary>
public interface ISkeletonDrawer
{
    void Draw(ISkeletonFigure figure, in WorldView view);
}
