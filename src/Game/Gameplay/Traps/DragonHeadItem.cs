using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Platformer.Audio;

namespace Gameplay.Traps;

/// <summary>
/// The fire of a dragon head. Its animation's events call these: <see cref="SetFire"/> opens or
/// closes the jaws, <see cref="TurnOnKillzone"/> lights the fire (its collider kills) with a roar,
/// <see cref="TurnOffKillzone"/> puts it out.
/// </summary>
public class DragonHeadItem : ScriptBehaviour
{
    public const string FireParameter = "Fire";

    public AudioClip? fireSFX;
    public float maxDistanceSFX = 15f;

    public void SetFire(int _fire)
    {
        if (GetComponent<Animator>() is { } animator) animator.SetBool(FireParameter, _fire == 1);
    }

    public void TurnOnKillzone()
    {
        SoundManager.Instance.PlaySound3D(fireSFX, Transform.Position, maxDistanceSFX, false, 1f);
        if (GetComponent<Collider2D>() is { } zone) zone.Enabled = true;
    }

    public void TurnOffKillzone()
    {
        if (GetComponent<Collider2D>() is { } zone) zone.Enabled = false;
    }
}
