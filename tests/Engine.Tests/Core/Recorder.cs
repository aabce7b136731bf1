/*
 * Logs hook calls from scripts into one static list shared by the instances, so the order of calls
 * across several objects can be checked as a line of text. Make builds an object carrying the
 * script, each hook appends to Log, and Drain returns the text and empties the list. Entries left
 * undrained show up in the next Drain, whichever test calls it.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A script that writes "name.Hook" for every hook it receives (fixed steps aside).</summary>
internal sealed class Recorder : ScriptBehaviour
{
    public static readonly List<string> Log = new();

    public Action<Recorder>? OnAwakeDo, OnUpdateDo;
    public int Ticks;

    /// <summary>The log so far, space-separated, then cleared.</summary>
    public static string Drain()
    {
        var s = string.Join(' ', Log);
        Log.Clear();
        return s;
    }

    public void SetDormant(bool dormant) => Dormant = dormant;

    private void Add(string hook) => Log.Add($"{Name}.{hook}");

    /// <summary>
    /// The entry is written before the callback runs, so anything the callback causes to be logged
    /// follows "name.Awake".
    /// </summary>
    protected override void Awake() { Add("Awake"); OnAwakeDo?.Invoke(this); }
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void Update() { Add("Update"); OnUpdateDo?.Invoke(this); }
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");

    /// <summary>Counts frames into <see cref="Ticks"/> until stopped.</summary>
    public IEnumerator Ticker()
    {
        // The loop has no end of its own: each resume adds one, then yields.
        while (true)
        {
            Ticks++;
            yield return null;
        }
    }

    public static GameObject Make(string name, Transform? parent = null, bool enabled = true)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<Recorder>(r => r.Enabled = enabled);
        return go;
    }
}
