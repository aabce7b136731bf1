namespace Engine.Input;

/// <summary>
/// Feeds an input script into the input state frame by frame. The steps come in frame order from
/// a list or from a file read as it plays; only the next step is held.
/// </summary>
internal sealed class InputScriptPlayer : IDisposable
{
    private readonly IEnumerator<InputStep> _steps;
    private bool _hasNext;

    public InputScriptPlayer(IEnumerable<InputStep> steps)
    {
        _steps = steps.GetEnumerator();
        Advance();
    }

    public bool Finished => !_hasNext;

    private void Advance()
    {
        _hasNext = _steps.MoveNext();
        if (!_hasNext) _steps.Dispose();
    }

    public void Apply(int frame, InputState state)
    {
        while (_hasNext && _steps.Current.Frame <= frame)
        {
            var step = _steps.Current;
            Advance();
            if (step.Frame < frame) continue; // a step for a frame already gone (script loaded late)
            switch (step.Kind)
            {
                case InputStepKind.Hold:
                case InputStepKind.Press:
                    int a = state.IndexOf(step.Target);
                    if (a < 0) { GameLog.LogWarning($"input script: unknown action '{step.Target}' at frame {step.Frame}"); break; }
                    state.HoldFromScript(a, frame + step.Frames - 1);
                    break;
                case InputStepKind.Click:
                    if (state.ClickResolver is { } r && r.TryGetScreenPoint(step.Target, out var p))
                        state.ScriptClick(p, frame);
                    else
                        GameLog.LogWarning($"input script: nothing to click at '{step.Target}' (frame {step.Frame})");
                    break;
            }
        }
    }

    public void Dispose()
    {
        if (_hasNext) _steps.Dispose();
        _hasNext = false;
    }
}
