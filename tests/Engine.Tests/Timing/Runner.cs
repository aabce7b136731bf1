using System.Collections;
using Engine.Core;

namespace Engine.Tests.Timing;

/// <summary>A bare script to run routines and delayed calls on.</summary>
internal sealed class Runner : ScriptBehaviour
{
    public int Calls;
    public readonly List<string> Marks = new();

    public void Ping() => Calls++;

    public static Runner Make(string name = "runner") => new GameObject(name).AddComponent<Runner>();

    /// <summary>Marks "before", yields <paramref name="wait"/>, then marks "after" with the frame.</summary>
    public IEnumerator Around(object? wait)
    {
        Marks.Add("before");
        yield return wait;
        Marks.Add($"after@{Engine.Timing.Time.FrameCount}");
    }
}
