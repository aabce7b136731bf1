namespace Engine.UI;

/// <summary>
/// Draws something of its own at a point of the interface's drawing order (figures, effects),
/// with <see cref="Draw2D"/>, when a graphic adds a <see cref="UiDrawKind.Custom"/> command.
/// </summary>
public interface IUiCustomDraw
{
    void Draw(in UiDrawCommand command);
}
