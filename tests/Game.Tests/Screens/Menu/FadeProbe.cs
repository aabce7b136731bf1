using Platformer.Core;
using Platformer.Fading;

namespace Game.Tests.Screens.Menu;

/// <summary>Records the fader requests raised on the event bus.</summary>
internal sealed class FadeProbe : IEventListener<FadeEvent>
{
    public List<FadeEvent> Events { get; } = new();

    public FadeProbe() => EventBus.AddListener(this);

    public int Count(FadeKind kind) => Events.Count(e => e.Kind == kind);

    public void OnEvent(FadeEvent evt) => Events.Add(evt);
}
