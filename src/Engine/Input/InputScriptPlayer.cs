namespace Engine.Input;

/// <summary>Feeds an input script into the input state frame by frame.</summary>
internal sealed class InputScriptPlayer
{
    private readonly IReadOnlyList<InputStep> _steps;
    private int _next;

    public InputScriptPlayer(InputScript script) => _steps = script.Steps;

    public bool Finished => _next >= _steps.Count;
    public void Apply(int frame, InputState state)
    {
        while (_next < _steps.Count && _steps[_next].Frame <= frame)
        {
            var step = _steps[_next++];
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
}
