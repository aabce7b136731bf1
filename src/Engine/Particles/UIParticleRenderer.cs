using Engine.UI;

namespace Engine.Particles;

/// <summary>Draws the canvas particle systems of its object at its place in the interface's drawing order.</summary>
public sealed class UIParticleRenderer : Graphic, IUiCustomDraw
{
    private readonly List<UIParticleSystem> _systems = new(1);

    public UIParticleRenderer() => RaycastTarget = false;

    protected internal override void Populate(UiDrawList list)
    {
        if (Transform is not RectTransform rt) return;
        ref var c = ref AddCommand(list, UiDrawKind.Custom, rt.Rect);
        c.Custom = this;
    }

    void IUiCustomDraw.Draw(in UiDrawCommand command)
    {
        GameObject.GetComponents(_systems);
        foreach (var s in _systems) s.DrawInCanvas(command.Color);
        _systems.Clear();
    }
}
