namespace Engine.Physics;

/// <summary>
/// Delivers collected notices to every script on both colliders' objects, and on the object of
/// each collider's rigid body when that is another object. Disabled scripts are told too (so
/// that a notice can switch them on); scripts on inactive or destroyed objects are not. Scripts
/// may destroy or deactivate anything meanwhile: the list was collected first.
/// </summary>
internal sealed class NoticeDispatcher
{
    private readonly Collision2D _collision = new();

    public void Dispatch(List<Notice> notices)
    {
        for (int i = 0; i < notices.Count; i++)
        {
            var n = notices[i];
            var p = n.Pair;
            ToSide(n.Kind, p.A, p.B, n.BodyOfA, p, fromA: true);
            ToSide(n.Kind, p.B, p.A, n.BodyOfB, p, fromA: false);
        }
    }

    private void ToSide(NoticeKind kind, Collider2D self, Collider2D other, GameObject? bodyObject, in ColliderPair pair, bool fromA)
    {
        if (kind is NoticeKind.CollisionEnter or NoticeKind.CollisionExit)
        {
            _collision.Collider = other;
            _collision.OtherCollider = self;
            bool exit = kind == NoticeKind.CollisionExit;
            _collision.Normal = fromA ? -pair.Normal : pair.Normal;
            _collision.Point = exit ? default : pair.Point;
            _collision.RelativeVelocity = fromA ? pair.RelativeVelocity : -pair.RelativeVelocity;
        }
        var own = self.GameObject;
        DeliverTo(own, kind, other);
        if (bodyObject is not null && bodyObject != own) DeliverTo(bodyObject, kind, other);
    }

    private void DeliverTo(GameObject go, NoticeKind kind, Collider2D other)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.ActiveInHierarchy) return;
            if (comps[i] is not ScriptBehaviour s || !s.Awoken || s.IsDestroyed) continue;
            switch (kind)
            {
                case NoticeKind.TriggerEnter: s.CallTriggerEnter(other); break;
                case NoticeKind.TriggerStay: s.CallTriggerStay(other); break;
                case NoticeKind.TriggerExit: s.CallTriggerExit(other); break;
                case NoticeKind.CollisionEnter: s.CallCollisionEnter(_collision); break;
                case NoticeKind.CollisionExit: s.CallCollisionExit(_collision); break;
            }
        }
    }
}
