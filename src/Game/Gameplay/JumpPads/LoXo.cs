using Engine.Core;
using Engine.Tweening;
using Platformer.Zones;

namespace Gameplay.JumpPads;

/// <summary>A spring jump pad: when it launches, its spring squashes and its plate dips, then both bounce back.</summary>
public class LoXo : JumpPad
{
    public const float Squash = 0.2f;
    public const float DipY = 0.4f;
    public const float DownSeconds = 0.1f;
    public const float BackSeconds = 0.3f;

    /// <summary>The spring.</summary>
    public Transform? loxoP1;

    /// <summary>The top plate.</summary>
    public Transform? loxoP2;
    public float startPosYLoxo2;

    protected override void Awake()
    {
        if (loxoP2 is not null) startPosYLoxo2 = loxoP2.LocalPosition.Y;
    }

    /// <summary>Called by the pad's launch feedback.</summary>
    public void PlayFXLoXo()
    {
        if (loxoP1 is not null)
        {
            loxoP1.ScaleYTo(Squash, DownSeconds).SetEase(Ease.OutQuad);
            loxoP1.ScaleYTo(1f, BackSeconds).SetDelay(DownSeconds).SetEase(Ease.OutBounce);
        }
        if (loxoP2 is not null)
        {
            loxoP2.LocalMoveYTo(DipY, DownSeconds).SetEase(Ease.OutQuad);
            loxoP2.LocalMoveYTo(startPosYLoxo2, BackSeconds).SetDelay(DownSeconds).SetEase(Ease.OutBounce);
        }
    }
}
