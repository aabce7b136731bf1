/*
 * Orders a camera event carries; CameraController reads the event's Target only for SetTarget.
 */
namespace Platformer.Cameras;

public enum CameraEventType
{
    SetTarget = 0,
    StartFollowing = 1,
    StopFollowing = 2,
}
