/*
 * Selects which AdUnitEvents calls AdNoticeQueue makes for a queued notice.
 */
namespace Engine.Services;

internal enum AdNoticeKind { LoadFailed, DisplayFailed, Displayed, Clicked, Closed }
