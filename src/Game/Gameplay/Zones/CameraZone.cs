using Engine.Core;
using Engine.Physics;
using Gameplay.Level;
using Platformer.Characters;
using Platformer.Core;

namespace Gameplay.Zones;

/// <summary>
/// Zooms the level camera to <see cref="zoomIn"/> while the controlled hero is inside, and back
/// out when it leaves. On every swap it switches its object off and on again, so the heroes inside
/// enter afresh: the newly controlled one, if inside, zooms in again after a one-second zoom out.
/// </summary>
public class CameraZone : ScriptBehaviour, IEventListener<PlatformerEvent>
{
    public const float SwapZoomOutSeconds = 1f;

    public float zoomIn { get; set; } = 8f;
    public float zoomTime { get; set; } = 30f;

    private bool _listening;

    protected override void Start()
    {
        EventBus.AddListener<PlatformerEvent>(this);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening) EventBus.RemoveListener<PlatformerEvent>(this);
        _listening = false;
    }

    protected override void OnTriggerEnter2D(Collider2D collider)
    {
        if (IsControlledHero(collider)) LankitManager.Current?.ZoomIn(zoomIn, zoomTime);
    }

    protected override void OnTriggerExit2D(Collider2D collider)
    {
        if (IsControlledHero(collider)) LankitManager.Current?.ZoomOut(zoomTime);
    }

    public void OnEvent(PlatformerEvent evt)
    {
        if (evt.Type != PlatformerEventType.CharacterSwap || IsDestroyed) return;
        GameObject.SetActive(false);
        GameObject.SetActive(true);
        LankitManager.Current?.ZoomOut(SwapZoomOutSeconds);
    }

    /// <summary>The hero's body (not a child collider such as its magnet's catch box) under the player's control.</summary>
    private static bool IsControlledHero(Collider2D collider) =>
        collider.GetComponent<Character>() is { CharacterType: CharacterType.Player };
}
