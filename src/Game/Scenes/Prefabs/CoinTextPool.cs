using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Gameplay.Scenery;
using Progress;

namespace Scenes.Prefabs;

/// <summary>
/// The coin texts of one parent: a text that has floated up and faded hides and waits here for the
/// next coin, so a pickup makes no new object. The level makes one text ahead for each coin it
/// builds, up to <see cref="MaxReserved"/> (enough for a run of pickups; a magnet sweep may ask for more).
/// </summary>
public sealed class CoinTextPool : ScriptBehaviour
{
    public const int MaxReserved = 8;

    private readonly Stack<(TxtCoinExplosion Text, Action<float> Fade)> _idle = new(4);
    private readonly List<(TxtCoinExplosion Text, Action<float> Fade, float Until)> _shown = new(4);
    private Color _colour;
    private int _worth = int.MinValue;
    private string _label = "";

    private Func<Transform, TxtCoinExplosion> _make = null!;
    private int _reserved;

    /// <summary>The pool of <paramref name="parent"/>, made on first use with the maker of its texts.</summary>
    public static CoinTextPool Of(Transform parent, Func<Transform, TxtCoinExplosion> make, Color colour)
    {
        var go = parent.GameObject;
        return go.GetComponent<CoinTextPool>() ?? go.AddComponent<CoinTextPool>(p => { p._make = make; p._colour = colour; });
    }

    /// <summary>
    /// Makes one more text ahead, unless enough are made. It wakes and starts with the level (so
    /// its first showing starts nothing) and hides before the first frame is drawn.
    /// </summary>
    public void Reserve()
    {
        if (_reserved >= MaxReserved) return;
        _reserved++;
        _idle.Push(New(_make(Transform)));
        Label();
    }

    private bool _hidAhead;

    // Hidden at the end of the first frame rather than at Start, so every text made ahead has had
    // its own Start (its place in the view culler) by then.
    protected override void LateUpdate()
    {
        if (_hidAhead) return;
        _hidAhead = true;
        foreach (var (coin, _) in _idle) coin.GameObject.SetActive(false);
    }

    /// <summary>Shows a text at <paramref name="at"/>, an idle one when there is one.</summary>
    public TxtCoinExplosion Show(Vector3 at)
    {
        var (coin, fade) = _idle.Count > 0 ? _idle.Pop() : New(_make(Transform));
        var go = coin.GameObject;
        go.Transform.Position = new Vector3(at.X, at.Y + 0.3f, at.Z);
        go.SetActive(true);
        if (coin.txtCoin is { } text) text.Text = Label();
        fade(1f);
        go.Transform.MoveYTo(go.Transform.Position.Y + CoinTextPrefab.RiseUnits, CoinTextPrefab.Seconds).SetEase(Ease.OutQuad);
        Tweens.Float(1f, 0f, CoinTextPrefab.Seconds, fade).SetEase(Ease.InQuad).LinkTo(go);
        _shown.Add((coin, fade, Time.GameTime + CoinTextPrefab.Seconds));
        return coin;
    }

    /// <summary>A new text with the one fade it keeps for every showing.</summary>
    private (TxtCoinExplosion, Action<float>) New(TxtCoinExplosion coin)
    {
        var text = coin.txtCoin;
        return (coin, alpha => { if (text is not null) text.Color = _colour.WithAlpha(alpha); });
    }

    /// <summary>"+N" for the coin's worth now (remote settings may change it), made once per worth.</summary>
    private string Label()
    {
        if (Config.COIN_ITEM != _worth)
        {
            _worth = Config.COIN_ITEM;
            _label = "+" + _worth.ToString(CultureInfo.InvariantCulture);
        }
        return _label;
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            if (_shown[i].Until > now) continue;
            var (coin, fade, _) = _shown[i];
            _shown.RemoveAt(i);
            if (!coin.IsAlive()) continue;
            coin.GameObject.SetActive(false);
            _idle.Push((coin, fade));
        }
    }
}
