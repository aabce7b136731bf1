using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace Gameplay.Scenery;

/// <summary>Scrolls the texture of its object's renderer with the game clock (so it stops while paused).</summary>
public class Fountain : ScriptBehaviour
{
    public float scrollSpeed = 1f;
    public bool horizontal;
    public float offset;
    public string mainTex = Material.MainTexProperty;

    private Renderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<Renderer>();

    protected override void Update()
    {
        if (_renderer is null) return;
        offset = Time.GameTime * scrollSpeed;
        _renderer.Material.SetTextureOffset(mainTex, horizontal ? new Vector2(offset, 0f) : new Vector2(0f, offset));
    }
}
