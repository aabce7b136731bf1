/*
 * Turns per-frame device state into script steps. InputState calls Observe at the end of
 * BeginFrame, and an action yields its step only when the hold ends, so steps arrive in release
 * order; the InputScript built by Finish sorts them by start frame.
 */
namespace Engine.Input;

/// <summary>Writes what the player did as an input script (device input only).</summary>
internal sealed class InputRecorder
{
    private readonly List<InputStep> _steps = new();
    /// <summary>
    /// Start frame of each action's running hold, by action index; -1 while it is up.
    /// </summary>
    private int[] _since = [];

    public IReadOnlyList<InputStep> Steps => _steps;

    public void Observe(int frame, InputState state)
    {
        if (_since.Length != state.ActionCount)
        {
            _since = new int[state.ActionCount];
            Array.Fill(_since, -1);
        }
        for (int i = 0; i < state.ActionCount; i++)
        {
            bool down = state.DeviceHeld(i);
            if (down && _since[i] < 0) _since[i] = frame;
            else if (!down && _since[i] >= 0)
            {
                Close(i, _since[i], frame, state);
                _since[i] = -1;
            }
        }
        if (state.DevicePointerPressed && state.ClickResolver?.PathAt(state.Pointer) is { } path)
            _steps.Add(new InputStep(frame, InputStepKind.Click, path, 0));
    }

    private void Close(int action, int start, int end, InputState state)
    {
        string name = state.Binding(action).Action;
        // The end frame is exclusive: held in frames 10 to 12 and up in 13 gives 3.
        int frames = end - start;
        _steps.Add(frames == 1
            ? new InputStep(start, InputStepKind.Press, name, 1)
            : new InputStep(start, InputStepKind.Hold, name, frames));
    }

    public InputScript Finish(int frame, InputState state)
    {
        // Holds still running end at frame + 1, so the given frame counts as held.
        for (int i = 0; i < _since.Length; i++)
            if (_since[i] >= 0) { Close(i, _since[i], frame + 1, state); _since[i] = -1; }
        return new InputScript(_steps);
    }
}
