using System.Collections;
using Engine.Timing;

namespace Utilities.Common;

/// <summary>Timed routines run on the wait scheduler's host, for code that is not a component.</summary>
public static class CoroutineUtil
{
    public static Routine StartCoroutine(IEnumerator routine) => CoroutineMediator.Instance.StartCoroutine(routine);

    public static void StopCoroutine(Routine? handle)
    {
        if (handle is null) return;
        CoroutineMediator.Instance.StopCoroutine(handle);
    }

    /// <summary>Ends at the first frame at which <paramref name="time"/> seconds of real time have passed.</summary>
    public static IEnumerator WaitForRealSeconds(float time)
    {
        float start = Time.RealtimeSinceStartup;
        while (Time.RealtimeSinceStartup - start < time) yield return null;
    }
}
