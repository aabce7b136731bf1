/*
 * Immutable failure code and message, so the mediation runtime reuses one instance per cause.
 */
namespace Engine.Services;

public sealed record AdError(AdErrorCode Code, string Message);
