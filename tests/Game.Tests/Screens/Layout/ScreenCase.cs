using Engine.Core;

namespace Game.Tests.Screens.Layout;

/// <summary>
/// One screen or popup of the game, and how a run reaches it; <see cref="Open"/> returns its root.
/// <see cref="Configure"/> sets up the run itself (fullscreen), so such a case needs a run of its own.
/// </summary>
internal sealed record ScreenCase(string Name, Func<GameRun, Transform> Open, Action<Engine.Hosts.HostOptions>? Configure = null)
{
    public override string ToString() => Name;
}
