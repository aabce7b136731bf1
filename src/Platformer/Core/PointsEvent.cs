namespace Platformer.Core;

/// <summary>Adds to or sets the game manager's points.</summary>
public readonly record struct PointsEvent(PointsMethod Method, int Points)
{
    public static void Trigger(PointsMethod method, int points) => EventBus.Raise(new PointsEvent(method, points));
}
