using Engine.Core;
using Engine.UI;

namespace Utilities.Components;

/// <summary>Holds the rectangle that drag handlers move dragged items into.</summary>
public class UIDragController : ScriptBehaviour
{
    public RectTransform? dragContainer;
}
