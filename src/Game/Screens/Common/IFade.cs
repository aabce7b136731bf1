using Engine.Core;

namespace Screens.Common;

/// <summary>A marker that scene data may place on objects; it does nothing by itself.</summary>
public sealed class IFade : ScriptBehaviour
{
}
