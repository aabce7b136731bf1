namespace Services.Startup;

/// <summary>How a remote setting's text is read.</summary>
public enum RemoteKeyKind { Integer, Boolean, Text }
