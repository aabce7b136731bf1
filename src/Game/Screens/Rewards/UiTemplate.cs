using Engine.Core;
using Engine.UI;

namespace Screens.Rewards;

/// <summary>A template of interface objects: each copy is a fresh rect-transform tree built by code.</summary>
public sealed class UiTemplate(string name, Action<RectTransform> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate(Transform parent)
    {
        var rt = RectTransform.Create(Name, parent);
        build(rt);
        return rt.GameObject;
    }
}
