using Engine.Core;

namespace Game.Tests.Screens.Layout;

/// <summary>One screen or popup of the game, and how a run reaches it; <see cref="Open"/> returns its root.</summary>
internal sealed record ScreenCase(string Name, Func<GameRun, Transform> Open)
{
    public override string ToString() => Name;
}
