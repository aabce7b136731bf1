namespace Services.Startup;

/// <summary>One remote-tunable value: its key, how it is read and where it is written.</summary>
public sealed record RemoteKey(string Name, RemoteKeyKind Kind, Action<int>? SetInt = null, Action<bool>? SetBool = null, Action<string>? SetText = null);
