using Platformer.Core;

namespace Platformer.Cameras;

/// <summary>Tells the camera controllers to change target or to stop or start following.</summary>
public readonly record struct CameraEvent(CameraEventType Type, Transform? Target = null)
{
    public static void Trigger(CameraEventType type, Transform? target = null) => EventBus.Raise(new CameraEvent(type, target));
}
