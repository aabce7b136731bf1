using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;

namespace Gameplay.Level;

public partial class LankitManager
{
    public const float KeyFlightSeconds = 0.7f;

    /// <summary>The x and y tween of the key flight under way.</summary>
    public Tween[] keyTween = new Tween[2];

    /// <summary>A hero picked its key: the HUD icon flies from the key's place on screen to its slot.</summary>
    public void PickedKey(int index, Vector3 keyWorldPos)
    {
        if (!InRange(index)) return;
        hasKeys[index] = true;
        if (imgKeys[index] is not { } icon) return;
        var (w, h) = UiSize();
        var v = Camera.Main is { } cam ? cam.WorldToViewportPoint(keyWorldPos) : new Vector3(0.5f, 0.5f, 0f);
        icon.AnchoredPosition = new Vector2(v.X * w - w * 0.5f, v.Y * h - h);
        icon.GameObject.SetActive(true);
        // A flight caught mid-way stays where it is; the new one starts from its own key.
        if (keyTween[0].IsActive)
        {
            keyTween[0].Kill();
            keyTween[1].Kill();
        }
        keyTween[0] = icon.AnchoredMoveXTo(keyPos[index].X, KeyFlightSeconds).SetEase(Ease.OutBack);
        keyTween[1] = icon.AnchoredMoveYTo(keyPos[index].Y, KeyFlightSeconds).SetEase(Ease.OutQuad);
    }

    /// <summary>An exit takes a hero's key: its key figure flies from the HUD icon to its resting place.</summary>
    public void GiveKey(int index, GameObject key, Vector3 pos)
    {
        if (!InRange(index)) return;
        var from = new Vector3(pos.X, pos.Y, 0f);
        if (imgKeys[index] is { } icon)
        {
            icon.GameObject.SetActive(false);
            var p = icon.AnchoredPosition;
            var (w, h) = UiSize();
            if (Camera.Main is { } cam)
                from = cam.ViewportToWorldPoint(new Vector3((p.X + w * 0.5f) / w, (p.Y + h) / h, 0f));
        }
        key.Transform.Position = new Vector3(from.X, from.Y, 0f);
        key.Transform.MoveXTo(pos.X, KeyFlightSeconds).SetEase(Ease.OutBack);
        key.Transform.MoveYTo(pos.Y, KeyFlightSeconds).SetEase(Ease.OutQuart);
    }

    private (float W, float H) UiSize()
    {
        if (rectUI is { } r && r.Width > 0f && r.Height > 0f) return (r.Width, r.Height);
        return (1920f, 1080f);
    }

    public void OpenedGate(int index)
    {
        if (!InRange(index)) return;
        openedGates[index] = true;
        foreach (bool open in openedGates) if (!open) return;
        LevelEndWin();
    }

    public void ClosedGate(int index)
    {
        if (InRange(index)) openedGates[index] = false;
    }
}
