/*
 * Gives a banner's two places; TopCenter is the default value.
 */
namespace Engine.Services;

public enum BannerPosition { TopCenter, BottomCenter }
