namespace Platformer.Core;

/// <summary>Receives events of one type from the <see cref="EventBus"/>.</summary>
public interface IEventListener<T> where T : struct
{
    void OnEvent(T evt);
}
