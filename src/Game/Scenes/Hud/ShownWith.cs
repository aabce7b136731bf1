using Engine.Core;

namespace Scenes.Hud;

/// <summary>Keeps a caption shown exactly while another object is (the revive offer's "Time's up" with its restart button).</summary>
public sealed class ShownWith : ScriptBehaviour
{
    public GameObject? source { get; set; }
    public GameObject? caption { get; set; }

    protected override void LateUpdate()
    {
        if (source is null || caption is null) return;
        if (caption.ActiveSelf != source.ActiveSelf) caption.SetActive(source.ActiveSelf);
    }
}
