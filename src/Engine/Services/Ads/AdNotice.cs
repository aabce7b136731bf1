namespace Engine.Services;

/// <summary>
/// One notice on its way to the game thread, with what it tells as values: the placeholder is
/// reused, so a notice never reads it after the frame that sent it.
/// </summary>
internal readonly record struct AdNotice(
    AdNoticeKind Kind, AdUnitEvents Events, string Unit, AdInfo? Info, AdError? Error = null, int Show = 0, bool RewardFirst = false);
