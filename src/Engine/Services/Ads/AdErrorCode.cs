/*
 * The first three codes explain failed loads, the last three refused or failed shows.
 */
namespace Engine.Services;

public enum AdErrorCode { NoFill, NetworkError, NotInitialized, AdNotReady, DisplayFailed, FullscreenAdAlreadyShowing }
