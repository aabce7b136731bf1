using Engine.App;
using Engine.Core;
using Engine.Storage;

namespace Screens.Common;

/// <summary>
/// Tells the player once, on the toast, when progress cannot be saved and where; the log has the
/// reason. Each new problem (a file that cannot be read, a folder that cannot be written, a write
/// that failed) is shown once.
/// </summary>
public sealed class SaveProblemNotice : ScriptBehaviour
{
    /// <summary>Long enough to read a folder's path.</summary>
    public const float HoldSeconds = 5f;

    public Toast? toast;
    private int _shownSerial;

    protected override void Update()
    {
        if (Preferences.SaveProblemSerial == _shownSerial || toast is null) return;
        _shownSerial = Preferences.SaveProblemSerial;
        if (Preferences.SaveProblem is not { } line) return;
        toast.ShowInfo(line, HoldSeconds);
        GameLog.Log("toast: " + line.Replace('\n', ' '));
    }
}
