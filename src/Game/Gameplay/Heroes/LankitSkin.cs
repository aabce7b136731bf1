using System.Collections.Concurrent;
using System.Globalization;
using Engine.Animation;
using Engine.Core;
using Platformer.Feedbacks;

namespace Gameplay.Heroes;

/// <summary>Dresses the hero's figure in a skin; each hero wears its own variant ("12_1", "12_2").</summary>
public class LankitSkin : ScriptBehaviour
{
    public LankitSwap? lankitSwap { get; set; }
    public SkeletonAnimation? model { get; set; }
    public FeedbackPlayer? changeSkinFeedback { get; set; }

    /// <summary>The skin id last put on, or -1.</summary>
    public int SkinId { get; private set; } = -1;

    public void SetSkin(int skinId, bool playFeedback)
    {
        if (playFeedback) changeSkinFeedback.PlayIfSet(Transform.Position);
        SkinId = skinId;
        if (model is null) return;
        model.Skeleton.SetSkin(SkinName(skinId, lankitSwap?.Order ?? 0));
        model.Skeleton.SetToSetupPose();
    }

    // Every name is made once, most as the figures' skins are read, so a skin put on in play makes none.
    private static readonly ConcurrentDictionary<(int, int), string> s_names = new();

    /// <summary>The skeleton skin of a skin id for the hero of this order.</summary>
    public static string SkinName(int skinId, int order) => s_names.GetOrAdd((skinId, order), static k =>
        k.Item1.ToString(CultureInfo.InvariantCulture) + "_" + (k.Item2 + 1).ToString(CultureInfo.InvariantCulture));
}
