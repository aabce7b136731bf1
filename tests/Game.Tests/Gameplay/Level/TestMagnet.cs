using Engine.Core;
using Gameplay.Level;

namespace Game.Tests.Gameplay.Level;

/// <summary>A test hero's magnet: only its switch matters.</summary>
internal sealed class TestMagnet : ScriptBehaviour, IHeroMagnet
{
}
