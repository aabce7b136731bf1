using Engine.Animation;
using Engine.Core;
using Utilities.Common;

namespace Screens.Rewards;

/// <summary>The preview heroes of the reward screens: dressing, poses and clearing.</summary>
public static class HeroModels
{
    /// <summary>Shows the model, initialised, in the skin "id_order" and in its setup pose.</summary>
    public static void Dress(SkeletonGraphic? model, int skinId, int order)
    {
        if (model is null) return;
        model.SetActive(true);
        if (!model.IsValid) model.Initialize(false);
        Span<char> name = stackalloc char[16];
        if (name.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"{skinId}{(order == 0 ? "_1" : "_2")}", out int n))
            model.Skeleton.SetSkin(name[..n]);
        model.Skeleton.SetToSetupPose();
    }

    /// <summary>Plays a one-shot pose, then loops <paramref name="after"/> with no delay.</summary>
    public static void Play(SkeletonGraphic? model, string once, string after)
    {
        if (model is null) return;
        model.AnimationState.SetAnimation(0, once, false);
        model.AnimationState.AddAnimation(0, after, true, 0f);
    }

    public static void HideAndClear(SkeletonGraphic? model)
    {
        if (model is null) return;
        model.SetActive(false);
        model.Clear();
    }

    /// <summary>"7_1" for the first hero in skin 7, "7_2" for the second.</summary>
    public static string SkinName(int skinId, int order) =>
        skinId.ToString(System.Globalization.CultureInfo.InvariantCulture) + (order == 0 ? "_1" : "_2");
}
