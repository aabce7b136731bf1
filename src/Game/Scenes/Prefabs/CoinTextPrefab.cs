using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;
using Gameplay.Objects;
using Gameplay.Scenery;
using Platformer.Feedbacks;

namespace Scenes.Prefabs;

/// <summary>The "+N" that floats up from a picked coin and fades: a feedback of the coin pickup.</summary>
public static class CoinTextPrefab
{
    public const float RiseUnits = 0.9f;
    public const float Seconds = 0.8f;

    private static readonly Color s_gold = Color.Hex("#FFD54A");

    public static Feedback Feedback(Transform parent) => new ActionFeedback((at, _) => Spawn(parent, at));

    public static TxtCoinExplosion Spawn(Transform parent, Vector3 at)
    {
        var go = new GameObject("Coin Text", parent);
        go.Transform.Position = new Vector3(at.X, at.Y + 0.3f, at.Z);
        var text = go.AddComponent<WorldText>(t =>
        {
            t.Size = 0.42f;
            t.Bold = true;
            t.Color = s_gold;
            t.SortingLayerName = SortingLayers.Effects;
            t.SortingOrder = 10;
        });
        var coin = go.AddComponent<TxtCoinExplosion>(c => c.txtCoin = text);
        go.Transform.MoveYTo(go.Transform.Position.Y + RiseUnits, Seconds).SetEase(Ease.OutQuad);
        Tweens.Float(1f, 0f, Seconds, a => text.Color = s_gold.WithAlpha(a)).SetEase(Ease.InQuad).LinkTo(go);
        go.AddComponent<LankitAutoDestroy>(d => d.timeToDestroy = Seconds);
        return coin;
    }
}
