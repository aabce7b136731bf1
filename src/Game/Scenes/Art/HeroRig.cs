/*
 * Computes the hero's pose for one moment as a pure function of pose and phase. For starts from a
 * neutral standing rig, derives one sine and one cosine from the phase, and lets the chosen pose
 * override the fields it cares about; Walk and Run share Stride for their step cycle. HeroPainter
 * reads the resulting limbs and flags when it draws.
 */
using System.Numerics;

namespace Scenes.Art;

/// <summary>
/// The figure's pose for one frame, in hero units (feet at 0, about 1.2 tall). Arm angles are
/// degrees opening outward from each arm's own side: 0 hangs down, 90 points out, 180 up; a
/// negative angle crosses in front of the body.
/// </summary>
public struct HeroRig
{
    public float BodyY, SquashX, SquashY, Lean, Spin;
    public float FrontArm, BackArm;
    public Vector2 FrontFoot, BackFoot;
    public bool Blink, HappyEyes, OpenMouth, Sparkle, Shadow;

    /// <summary>
    /// The phase is expected to run from 0 to 1 per cycle. The sine and cosine repeat by
    /// themselves, but the idle blink compares the raw phase, so a value growing past 1 would keep
    /// the eyes shut.
    /// </summary>
    public static HeroRig For(HeroPose pose, float phase)
    {
        float s = MathF.Sin(phase * MathF.Tau);
        float c = MathF.Cos(phase * MathF.Tau);
        // The scales and Spin need an explicit 1, because fields left out of the initialiser are
        // zero. A pose that sets nothing else keeps arms at 12 degrees, feet apart and the shadow
        // on.
        var r = new HeroRig
        {
            SquashX = 1f, SquashY = 1f, Spin = 1f, FrontArm = 12f, BackArm = 12f,
            FrontFoot = new Vector2(0.15f, 0f), BackFoot = new Vector2(-0.15f, 0f), Shadow = true,
        };
        switch (pose)
        {
            case HeroPose.Idle:
                r.BodyY = 0.015f * s;
                r.SquashY = 1f + 0.02f * s;
                r.Blink = phase > 0.93f;
                break;
            case HeroPose.Walk: Stride(ref r, s, c, 0.13f, 0.07f, 28f); break;
            case HeroPose.Run:
                // Stride assigns the arms, so the 35 degrees must be added after it. At s = 1 the
                // front arm is 15 - 55 + 35 = -5 and the back arm 105.
                Stride(ref r, s, c, 0.22f, 0.13f, 55f);
                r.Lean = 0.09f;
                r.FrontArm += 35f;
                r.BackArm += 35f;
                break;
            case HeroPose.Jump:
                r.SquashX = 0.92f; r.SquashY = 1.1f;
                r.FrontArm = 150f; r.BackArm = 140f;
                r.FrontFoot = new Vector2(0.12f, 0.08f); r.BackFoot = new Vector2(-0.1f, 0.12f);
                r.Shadow = false;
                break;
            case HeroPose.Fall:
                r.SquashX = 1.03f; r.SquashY = 0.97f;
                r.FrontArm = 120f + 12f * s; r.BackArm = 125f - 12f * s;
                r.FrontFoot = new Vector2(0.2f, 0.02f); r.BackFoot = new Vector2(-0.2f, 0.04f);
                r.OpenMouth = true;
                r.Shadow = false;
                break;
            case HeroPose.PushWall:
                r.Lean = 0.13f;
                // The negative back angle swings that arm across the body, so both hands reach
                // toward the front.
                r.FrontArm = 88f; r.BackArm = -70f;
                r.FrontFoot = new Vector2(-0.02f + 0.05f * s, 0.03f * MathF.Max(0f, s));
                r.BackFoot = new Vector2(-0.26f - 0.05f * s, 0.03f * MathF.Max(0f, -s));
                break;
            case HeroPose.WaveHand:
                r.FrontArm = 155f + 25f * s;
                r.HappyEyes = true;
                r.OpenMouth = true;
                break;
            case HeroPose.Win0:
                // The absolute sine gives two hops per cycle and never drops the body below its
                // standing height.
                r.BodyY = 0.2f * MathF.Abs(s);
                r.SquashY = 1f + 0.06f * MathF.Abs(s);
                r.FrontArm = 165f; r.BackArm = 165f;
                r.HappyEyes = r.OpenMouth = true;
                break;
            case HeroPose.Win1:
                // Runs from 1 through 0 to -1 and back during one cycle.
                r.Spin = c;
                r.FrontArm = 95f; r.BackArm = 95f;
                r.OpenMouth = true;
                break;
            case HeroPose.Win2:
                r.FrontArm = 150f + 25f * s; r.BackArm = 150f + 25f * s;
                r.HappyEyes = true;
                break;
            case HeroPose.Win3:
                r.Lean = 0.1f * s;
                r.BodyY = 0.04f * MathF.Abs(c);
                r.FrontArm = 140f + 20f * s; r.BackArm = 40f - 20f * s;
                r.FrontFoot = new Vector2(0.15f + 0.05f * s, 0f);
                r.HappyEyes = r.OpenMouth = true;
                break;
            case HeroPose.Win4:
                r.FrontArm = 175f - 45f * MathF.Abs(s);
                r.BodyY = 0.06f * MathF.Abs(s);
                r.OpenMouth = true;
                break;
            case HeroPose.Win5:
                r.FrontArm = 125f; r.BackArm = 125f;
                r.FrontFoot = new Vector2(0.3f, 0f); r.BackFoot = new Vector2(-0.3f, 0f);
                r.SquashY = 1f + 0.03f * s;
                r.HappyEyes = r.OpenMouth = r.Sparkle = true;
                break;
        }
        return r;
    }

    /// <summary>
    /// The feet move in opposition, and each lifts only while travelling forward: the cosine is
    /// positive exactly when the sine grows. For Walk at phase 0 the front foot is at x 0.05,
    /// raised 0.07; at phase 0.25 it is down at 0.18 with the back foot at -0.18.
    /// </summary>
    private static void Stride(ref HeroRig r, float s, float c, float reach, float lift, float swing)
    {
        r.FrontFoot = new Vector2(0.05f + reach * s, lift * MathF.Max(0f, c));
        r.BackFoot = new Vector2(-0.05f - reach * s, lift * MathF.Max(0f, -c));
        r.BodyY = 0.035f * MathF.Abs(c);
        // The arm goes against the foot of its own side; for Walk at s = 1 the front arm is at -13
        // and the back arm at 43.
        r.FrontArm = 15f - swing * s;
        r.BackArm = 15f + swing * s;
    }
}
