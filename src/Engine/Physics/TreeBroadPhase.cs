using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// Aether's dynamic-tree broad phase, rule for rule (the same tree, proxy ids, move list and pair
/// order), except that the pairs found are sorted by a sort of our own: the runtime's sort makes a
/// comparison delegate on every call in the native build, which was garbage in every step.
/// </summary>
internal sealed class TreeBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;

    private readonly DynamicTree<FixtureProxy> _tree = new();
    private readonly BroadPhaseQueryCallback _collectPair;
    private int[] _moves = new int[16];
    private int _moveCount;
    // A pair is packed as (higher id << 32 | lower id): Aether orders its pairs by the higher id
    // first, then the lower, and sorting the keys gives that order.
    private ulong[] _pairs = new ulong[16];
    private int _pairCount;
    private int _queryProxyId;

    public TreeBroadPhase() => _collectPair = CollectPair;

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int proxyId = _tree.AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(proxyId);
        return proxyId;
    }

    public void RemoveProxy(int proxyId)
    {
        UnbufferMove(proxyId);
        ProxyCount--;
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (_tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin) => _tree.ShiftOrigin(newOrigin);

    /// <summary>
    /// Finds every proxy overlapping one that moved since the last call and reports each pair
    /// once (lower id first), in order of the higher id and then the lower.
    /// </summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (int i = 0; i < _moveCount; i++)
        {
            _queryProxyId = _moves[i];
            if (_queryProxyId == NullProxy) continue;
            _tree.GetFatAABB(_queryProxyId, out var fat);
            _tree.Query(_collectPair, ref fat);
        }
        _moveCount = 0;

        var pairs = _pairs.AsSpan(0, _pairCount);
        PairSort.Sort(pairs);
        for (int i = 0; i < pairs.Length; i++)
        {
            // Two moved proxies find each other twice.
            if (i > 0 && pairs[i] == pairs[i - 1]) continue;
            callback((int)(uint)pairs[i], (int)(pairs[i] >> 32));
        }
    }

    private bool CollectPair(int proxyId)
    {
        if (proxyId == _queryProxyId) return true;
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        uint low = (uint)Math.Min(proxyId, _queryProxyId), high = (uint)Math.Max(proxyId, _queryProxyId);
        _pairs[_pairCount++] = (ulong)high << 32 | low;
        return true;
    }

    private void BufferMove(int proxyId)
    {
        if (_moveCount == _moves.Length) Array.Resize(ref _moves, _moves.Length * 2);
        _moves[_moveCount++] = proxyId;
    }

    private void UnbufferMove(int proxyId)
    {
        for (int i = 0; i < _moveCount; i++)
            if (_moves[i] == proxyId) _moves[i] = NullProxy;
    }
}
