using Engine.Physics;
using Platformer.Characters;
using Platformer.Core;
using Platformer.Feedbacks;

namespace Platformer.Items;

/// <summary>
/// Something a character picks up by touching its trigger: it tests whether it may be picked,
/// plays its feedback, raises the picked event, grants itself, then hides as set.
/// </summary>
public class PickableItem : ScriptBehaviour
{
    // Items are made as a level loads: their event's channel is made then, not at the first pickup.
    static PickableItem() => EventBus.Prepare<PickableItemEvent>();

    public FeedbackPlayer? PickedFeedbacks { get; set; }
    public bool DisableObjectOnPick { get; set; } = true;
    public bool DisableColliderOnPick { get; set; }
    public bool DisableModelOnPick { get; set; }

    /// <summary>The visible part hidden on pick; defaults to a renderer on the object.</summary>
    public Renderer? Model { get; set; }

    /// <summary>Extra admission rule (an inventory that may refuse); null admits.</summary>
    public Func<PickableItem, Character, bool>? PickCondition { get; set; }

    /// <summary>The collider that touched the item last, and the character found on it.</summary>
    public Collider2D? CollidingCollider { get; protected set; }
    public Character? Character { get; protected set; }

    public int PickCount { get; private set; }

    protected override void OnTriggerEnter2D(Collider2D collider)
    {
        CollidingCollider = collider;
        PickItem(collider.GameObject);
    }

    /// <summary>The pick sequence.</summary>
    public virtual void PickItem(GameObject picker)
    {
        if (!CheckIfPickable()) return;
        Effects();
        PickableItemEvent.Trigger(this, picker);
        PickCount++;
        Pick(picker);
        HideAfterPick();
    }

    /// <summary>Pickable by any character (player or AI), unless the extra rule refuses.</summary>
    protected virtual bool CheckIfPickable()
    {
        Character = CollidingCollider is { } c ? c.GetComponent<Character>() ?? c.GetComponentInParent<Character>() : null;
        if (Character is null) return false;
        return PickCondition is null || PickCondition(this, Character);
    }

    protected virtual void Effects() => PickedFeedbacks.PlayIfSet(Transform.Position);

    /// <summary>What picking grants; nothing by default.</summary>
    protected virtual void Pick(GameObject picker) { }

    protected void HideAfterPick()
    {
        if (DisableObjectOnPick)
        {
            GameObject.SetActive(false);
            return;
        }
        if (DisableColliderOnPick && GetComponent<Collider2D>() is { } col) col.Enabled = false;
        if (DisableModelOnPick && (Model ?? GetComponent<Renderer>()) is { } r) r.Visible = false;
    }
}
