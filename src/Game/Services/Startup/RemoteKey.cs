namespace Services.Startup;

/// <summary>
/// One remote-tunable value: its key, how it is read, where it is written and, for integers, the
/// range it must lie in (anything else keeps the coded value). A text may have a check that names
/// what is wrong with it.
/// </summary>
public sealed record RemoteKey(string Name, RemoteKeyKind Kind, Action<int>? SetInt = null, Action<bool>? SetBool = null,
    Action<string>? SetText = null, long Min = int.MinValue, long Max = int.MaxValue, Func<string, string?>? CheckText = null);
