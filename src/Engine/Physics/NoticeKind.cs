/*
 * Selects the script callback NoticeDispatcher makes; only collision kinds fill its Collision2D.
 */
namespace Engine.Physics;

internal enum NoticeKind : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
