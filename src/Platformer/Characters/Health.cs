/*
 * Keeps a character's hit points and runs the steps of dying and reviving. Damage lowers the count
 * and calls Kill at zero; Kill halts the controller, then tells the character, the feedbacks and
 * the Died listeners. Revive turns gravity back on and reports through OnRevive and Revived. The
 * IsDead flag lets each take effect only once per death.
 */
using Platformer.Feedbacks;

namespace Platformer.Characters;

/// <summary>Hit points of a character: damage, death, revival, reset to the maximum.</summary>
public class Health : ScriptBehaviour
{
    /// <summary>The device vibration a game hooks in; called on death when <see cref="VibrateOnDeath"/>.</summary>
    public static Action? DeviceVibration { get; set; }

    static Health() => ProcessStatics.Register(static () => DeviceVibration = null);

    public int MaximumHealth { get; set; } = 1;
    public int CurrentHealth { get; private set; }
    public bool Invulnerable { get; set; }
    public bool VibrateOnDeath { get; set; }
    public FeedbackPlayer? DamageFeedbacks { get; set; }
    public FeedbackPlayer? DeathFeedbacks { get; set; }

    public bool IsDead { get; private set; }

    public event Action<Health>? Died;
    public event Action<Health>? Revived;

    private Character? OwnerCharacter => GetComponent<Character>();

    /// <summary>
    /// A maximum changed after Awake does not touch the current health until it is reset.
    /// </summary>
    protected override void Awake() => CurrentHealth = MaximumHealth;

    /// <summary>Takes hit points unless invulnerable; at 0 the character dies.</summary>
    public virtual void Damage(int damage, GameObject? instigator = null)
    {
        if (IsDead || Invulnerable || damage <= 0) return;
        // The floor makes the zero test below reliable: 5 damage on 3 health gives 0, not -2.
        CurrentHealth = Math.Max(0, CurrentHealth - damage);
        DamageFeedbacks.PlayIfSet(Transform.Position);
        if (CurrentHealth == 0) Kill();
    }

    /// <summary>Dies at once, whatever the health left.</summary>
    public virtual void Kill()
    {
        if (IsDead) return;
        CurrentHealth = 0;
        // Set before any callback, so a Kill or Damage call from one of them returns at once.
        IsDead = true;
        if (OwnerCharacter?.Controller is { } c)
        {
            c.SetForce(Vector2.Zero);
            c.CollisionsOff();
            c.GravityActive = false;
        }
        OwnerCharacter?.OnDeath();
        DeathFeedbacks.PlayIfSet(Transform.Position);
        if (VibrateOnDeath) DeviceVibration?.Invoke();
        Died?.Invoke(this);
    }

    public virtual void Revive()
    {
        if (!IsDead) return;
        IsDead = false;
        // RespawnAt has already refilled the health; this serves a direct call after Kill left it
        // at 0.
        if (CurrentHealth <= 0) CurrentHealth = MaximumHealth;
        if (OwnerCharacter?.Controller is { } c) c.GravityActive = true;
        OwnerCharacter?.OnRevive();
        Revived?.Invoke(this);
    }

    public virtual void ResetHealthToMaxHealth() => CurrentHealth = MaximumHealth;

    /// <summary>
    /// Negative amounts count as 0, and the maximum caps the sum: 4 plus 3 with a maximum of 5
    /// gives 5.
    /// </summary>
    public void GetHealth(int amount) => CurrentHealth = Math.Min(MaximumHealth, CurrentHealth + Math.Max(0, amount));
}
