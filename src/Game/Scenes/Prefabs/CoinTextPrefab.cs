using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;
using Gameplay.Scenery;
using Platformer.Feedbacks;

namespace Scenes.Prefabs;

/// <summary>
/// The "+N" that floats up from a picked coin and fades: a feedback of the coin pickup. The texts
/// of a parent are pooled (<see cref="CoinTextPool"/>).
/// </summary>
public static class CoinTextPrefab
{
    public const float RiseUnits = 0.9f;
    public const float Seconds = 0.8f;

    private static readonly Color s_gold = Color.Hex("#FFD54A");

    /// <summary>The feedback of one coin; it makes a text ahead for its pickup.</summary>
    public static Feedback Feedback(Transform parent)
    {
        var pool = CoinTextPool.Of(parent, s_make, s_gold);
        pool.Reserve();
        return new ActionFeedback((at, _) => pool.Show(at));
    }

    public static TxtCoinExplosion Spawn(Transform parent, Vector3 at) => CoinTextPool.Of(parent, s_make, s_gold).Show(at);

    private static readonly Func<Transform, TxtCoinExplosion> s_make = Make;

    private static TxtCoinExplosion Make(Transform parent)
    {
        var go = new GameObject("Coin Text", parent);
        var text = go.AddComponent<WorldText>(t =>
        {
            t.Size = 0.42f;
            t.Bold = true;
            t.Color = s_gold;
            t.SortingLayerName = SortingLayers.Effects;
            t.SortingOrder = 10;
        });
        return go.AddComponent<TxtCoinExplosion>(c => c.txtCoin = text);
    }
}
