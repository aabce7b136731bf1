/*
 * Runs an event's callback first, then invokes its named method by reflection on the active and
 * enabled scripts of the object that have one. Exceptions are logged here, so a failing handler
 * does not break the animation step, though it does end delivery of that event.
 */
using System.Reflection;

namespace Engine.Animation;

/// <summary>Delivers clip events to callbacks or to the named method of the object's scripts.</summary>
internal static class AnimationEvents
{
    /// <summary>
    /// Reused between calls to avoid a new list per event, and emptied afterwards so that it keeps
    /// no scripts alive.
    /// </summary>
    private static readonly List<ScriptBehaviour> s_scripts = new(4);

    public static void Fire(GameObject go, AnimationEvent e)
    {
        try
        {
            e.Callback?.Invoke();
            if (e.FunctionName is null) return;
            go.GetComponents(s_scripts);
            bool found = false;
            foreach (var s in s_scripts)
            {
                if (!s.IsActiveAndEnabled) continue;
                MethodInfo? m = s.TypeInfo.FindParameterlessMethod(e.FunctionName);
                if (m is null) continue;
                found = true;
                m.Invoke(s, null);
            }
            if (!found) GameLog.LogWarning($"animation event {e.FunctionName} has no receiver on {go.Name}");
        }
        catch (TargetInvocationException ex) { GameLog.LogException(ex.InnerException ?? ex); }
        catch (Exception ex) { GameLog.LogException(ex); }
        finally { s_scripts.Clear(); }
    }
}
