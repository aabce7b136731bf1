using Engine.Core;

namespace Game.Tests.Screens;

/// <summary>A component to run a routine on, as the menu runs the rate popup's opening on itself.</summary>
internal sealed class RoutineRunner : ScriptBehaviour
{
}
