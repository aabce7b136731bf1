using Engine.Core;
using Engine.Physics;
using Platformer.Characters;
using Platformer.Platforms;

namespace Gameplay.Switches;

/// <summary>
/// The trigger of a single floor button: raises <see cref="Pressed"/> when the first hero body or
/// box comes onto it and <see cref="Released"/> when the last one leaves. The scene binds them to
/// the cap and to what the button drives.
/// </summary>
public class FloorButton : ScriptBehaviour
{
    private readonly List<Collider2D> _on = new(4);

    public Action? Pressed { get; set; }
    public Action? Released { get; set; }

    public bool IsPressed => _on.Count > 0;

    protected override void OnTriggerEnter2D(Collider2D collider)
    {
        if (!Presses(collider) || _on.Contains(collider)) return;
        _on.Add(collider);
        if (_on.Count == 1) Pressed?.Invoke();
    }

    protected override void OnTriggerExit2D(Collider2D collider)
    {
        if (!_on.Remove(collider)) return;
        if (_on.Count == 0) Released?.Invoke();
    }

    /// <summary>A hero's body (not its magnet's catch box) or a box.</summary>
    private static bool Presses(Collider2D collider) =>
        collider.GetComponent<Character>() is not null || collider.GetComponent<PushableBlock>() is not null;
}
