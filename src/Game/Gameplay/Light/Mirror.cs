using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;

namespace Gameplay.Light;

/// <summary>
/// Passes a beam on, reflected about its surface, drawing the outgoing segment on its own line.
/// A mirror no beam reached in a physics step hides its segment (what it fed then goes dark too,
/// as nothing reaches it either). The first ice beam to meet it gives it the ice look for good.
/// </summary>
[ExecutionOrder(10)]
public class Mirror : ScriptBehaviour, IBeamFeeder
{
    public const string MirrorTag = "Mirror";

    public LineRenderer? laserLine;
    public readonly RaycastHit2D[] hits = new RaycastHit2D[4];
    public string mainTex = Material.MainTexProperty;
    public float offset;
    public string mirrorTag = MirrorTag;
    public string recieverTag = LightReciever.RecieverTag;

    private object? _source;
    private float _step = float.NaN;

    /// <summary>What its segment ended on in the last step it was lit.</summary>
    public GameObject? target { get; set; }

    public Collider2D? Collider { get; private set; }

    /// <summary>Whether its segment is drawn (a beam reached it in the last physics step).</summary>
    public bool Lit { get; private set; }

    protected override void Awake()
    {
        Collider = GetComponent<Collider2D>();
        if (laserLine is not null) Hide(laserLine);
    }

    /// <summary>Continues a light beam from <paramref name="_startPos"/> along <paramref name="_direction"/>.</summary>
    public void Reflect(Vector3 _startPos, Vector3 _direction, float _scrollSpeed, LayerMask _layerMask, Transform? _hitEffect) =>
        Continue(new BeamRun(BeamKind.Light, _scrollSpeed, _layerMask, _hitEffect, null, this, Time.FixedTime), _startPos, _direction);

    /// <summary>As <see cref="Reflect"/> for the ice beam, whose line material this mirror takes.</summary>
    public void IceReflect(Vector3 _startPos, Vector3 _direction, float _scrollSpeed, LayerMask _layerMask, Transform? _hitEffect, Material _iceMaterial) =>
        Continue(new BeamRun(BeamKind.Ice, _scrollSpeed, _layerMask, _hitEffect, _iceMaterial, this, Time.FixedTime), _startPos, _direction);

    private void Continue(in BeamRun run, Vector3 start, Vector3 direction)
    {
        if (laserLine is null) return;
        Enter(run, new Vector2(start.X, start.Y));
        BeamTrace.Follow(run, this, new Vector2(start.X, start.Y), new Vector2(direction.X, direction.Y), laserLine, Collider);
    }

    /// <summary>Already passed by this trip: the beam has gone round a ring of mirrors.</summary>
    internal bool InTrip(in BeamRun run) => ReferenceEquals(_source, run.Source) && _step == run.Step;

    /// <summary>A beam arrives at <paramref name="at"/>: its segment starts there this step.</summary>
    internal void Enter(in BeamRun run, Vector2 at)
    {
        var line = laserLine!;
        _source = run.Source;
        _step = run.Step;
        Lit = true;
        if (run.Kind == BeamKind.Ice && run.Material is not null) line.Material = run.Material;
        offset = Time.GameTime * run.ScrollSpeed;
        line.Material.SetTextureOffset(mainTex, new Vector2(offset, 0f));
        line.SetPosition(0, new Vector3(at, 0f));
    }

    protected override void FixedUpdate()
    {
        if (Lit && _step != Time.FixedTime) Reset();
    }

    /// <summary>Hides its segment and forgets what it fed.</summary>
    public void Reset()
    {
        Lit = false;
        target = null;
        if (laserLine is not null) Hide(laserLine);
    }

    private static void Hide(LineRenderer line)
    {
        line.PositionCount = 2;
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, Vector3.Zero);
    }
}
