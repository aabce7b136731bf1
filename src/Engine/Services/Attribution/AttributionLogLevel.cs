/*
 * Names the level logged at start; AttributionConfig defaults to Info.
 */
namespace Engine.Services;

public enum AttributionLogLevel { Verbose, Debug, Info, Warn, Error, Suppress }
