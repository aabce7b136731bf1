using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// The world's broad phase: Aether's own tree of fattened boxes, searched for new pairs as Aether's
/// default broad phase searches it (every moved shape queried, the pairs sorted by their second
/// shape then their first, each told once), so a world steps the same on either. Its lists have
/// room for a level from the start, and its pairs are sorted by a sort of our own: the runtime's
/// sort made a comparison delegate per call in a native build, in nearly every step.
/// </summary>
internal sealed class BroadPhase : IBroadPhase
{
    private const int NoProxy = -1;

    private readonly DynamicTree<FixtureProxy> _tree = new();
    private readonly BroadPhaseQueryCallback _collect;
    private int[] _moved = new int[128];
    private int _movedCount;
    private long[] _pairs = new long[256];
    private int _pairCount;
    private int _querying;

    public BroadPhase() => _collect = Collect;

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int id = _tree.AddProxy(ref aabb);
        ProxyCount++;
        Moved(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < _movedCount; i++)
            if (_moved[i] == proxyId) _moved[i] = NoProxy;
        ProxyCount--;
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (_tree.MoveProxy(proxyId, ref aabb, displacement)) Moved(proxyId);
    }

    public void TouchProxy(int proxyId) => Moved(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin) => _tree.ShiftOrigin(newOrigin);

    /// <summary>Tells <paramref name="callback"/> each pair of overlapping boxes one of which moved since the last search, once.</summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (int i = 0; i < _movedCount; i++)
        {
            _querying = _moved[i];
            if (_querying == NoProxy) continue;
            var box = _tree.GetFatAABB(_querying);
            _tree.Query(_collect, ref box);
        }
        _movedCount = 0;
        var pairs = _pairs.AsSpan(0, _pairCount);
        PairSort.Sort(pairs);
        for (int i = 0; i < pairs.Length; i++)
        {
            if (i > 0 && pairs[i] == pairs[i - 1]) continue;
            callback((int)(pairs[i] & 0xFFFFFFFFL), (int)(pairs[i] >> 32));
        }
    }

    private void Moved(int proxyId)
    {
        if (_movedCount == _moved.Length) Array.Resize(ref _moved, _moved.Length * 2);
        _moved[_movedCount++] = proxyId;
    }

    /// <summary>A box the moved one overlaps: the pair keyed by its higher id, then its lower.</summary>
    private bool Collect(int proxyId)
    {
        if (proxyId == _querying) return true;
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        long low = Math.Min(proxyId, _querying), high = Math.Max(proxyId, _querying);
        _pairs[_pairCount++] = (high << 32) | low;
        return true;
    }
}
