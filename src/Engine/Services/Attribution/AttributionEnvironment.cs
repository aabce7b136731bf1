/*
 * Names the environment that AttributionTracker.Start writes to the log.
 */
namespace Engine.Services;

public enum AttributionEnvironment { Sandbox, Production }
