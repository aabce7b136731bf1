namespace Engine.Physics;

/// <summary>
/// One trigger or collision notice waiting to be delivered. The body objects are captured when
/// the notice is made, since a removed collider forgets its body.
/// </summary>
internal readonly record struct Notice(NoticeKind Kind, ColliderPair Pair, GameObject? BodyOfA, GameObject? BodyOfB)
{
    public static Notice Of(NoticeKind kind, ColliderPair pair) =>
        new(kind, pair, pair.A.AttachedRigidbody?.GameObject, pair.B.AttachedRigidbody?.GameObject);
}
