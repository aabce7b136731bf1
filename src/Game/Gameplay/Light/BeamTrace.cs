using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Gameplay.Water;

namespace Gameplay.Light;

/// <summary>
/// Follows a beam from a point: draws each segment to what it meets, passes on through mirrors
/// (reflected about their surface), lights a receiver or freezes water at the end and puts the end
/// effect there. A mirror met twice in one trip (a ring) ends the trip. Whatever the beam reached
/// last step and misses now switches itself off (see <see cref="Mirror"/>, <see cref="LightReciever"/>).
/// </summary>
public static class BeamTrace
{
    public const float Range = 100f;
    public const float EndZ = 4f;

    /// <summary>No chain bends more often than this, whatever the mirrors.</summary>
    public const int MaxMirrors = 32;

    public static Vector2 Reflect(Vector2 d, Vector2 n) => d - 2f * Vector2.Dot(d, n) * n;

    public static void Follow(in BeamRun run, IBeamFeeder feeder, Vector2 from, Vector2 direction, LineRenderer line, Collider2D? ignore)
    {
        for (int bends = 0; ; bends++)
        {
            var hit = Physics2D.Raycast(from, direction, Range, run.LayerMask.Value, ignore);
            if (!hit)
            {
                line.SetPosition(1, new Vector3(from + Vector2.Normalize(direction) * Range, EndZ));
                feeder.target = null;
                if (run.HitEffect.IsAlive()) run.HitEffect.GameObject.SetActive(false);
                return;
            }
            line.SetPosition(1, new Vector3(hit.Point, EndZ));
            var go = hit.Collider!.GameObject;
            if (go.CompareTag(Mirror.MirrorTag) && go.GetComponent<Mirror>() is { laserLine: { } next } mirror)
            {
                feeder.target = go;
                if (mirror.InTrip(run) || bends >= MaxMirrors) { PlaceEffect(run, hit.Point); return; }
                mirror.Enter(run, hit.Point);
                from = hit.Point;
                direction = Reflect(direction, hit.Normal);
                line = next;
                ignore = mirror.Collider;
                feeder = mirror;
                continue;
            }
            feeder.target = Ends(run, go) ? go : null;
            PlaceEffect(run, hit.Point);
            return;
        }
    }

    /// <summary>Lights a receiver (light beam) or freezes water (ice beam); false for anything else.</summary>
    private static bool Ends(in BeamRun run, GameObject go)
    {
        if (run.Kind == BeamKind.Light && go.CompareTag(LightReciever.RecieverTag) && go.GetComponent<LightReciever>() is { } reciever)
        {
            reciever.Reach(run.Step);
            return true;
        }
        if (run.Kind == BeamKind.Ice && go.GetComponent<LankitWater>() is { } water)
        {
            // Once: the freeze sound and the ice's fade-in must not start again every step.
            if (water.frozenSurface is not { ActiveSelf: true }) water.SetFrozen(true);
            return true;
        }
        return false;
    }

    private static void PlaceEffect(in BeamRun run, Vector2 at)
    {
        if (!run.HitEffect.IsAlive()) return;
        if (!run.HitEffect.GameObject.ActiveSelf) run.HitEffect.GameObject.SetActive(true);
        run.HitEffect.Position = new Vector3(at, EndZ);
    }
}
