/*
 * Labels where a RemoteValue's text came from; its typed readers ignore it.
 */
namespace Engine.Services;

public enum RemoteValueSource { StaticValue, DefaultValue, RemoteValue }
