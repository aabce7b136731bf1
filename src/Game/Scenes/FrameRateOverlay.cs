using System.Globalization;
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Utilities.Common;

namespace Scenes;

/// <summary>
/// With --stats in a window, the frame-rate meter runs for the whole process and a small label in
/// the top corner shows its last whole-second reading with the lowest and highest so far.
/// </summary>
public sealed class FrameRateOverlay : ScriptBehaviour
{
    public const string CanvasName = "Stats";
    private const int CanvasOrder = 30000;

    private Text? mLabel;
    private (int, int, int) mShown = (-1, -1, -1);

    /// <summary>Starts the meter and its label when the run asked for statistics in a window.</summary>
    public static void ShowWhenAsked()
    {
        if (Application.Options.Stats && !Application.IsHeadless) Show();
    }

    public static FrameRateOverlay Show()
    {
        var meter = Benchmark.Instance;
        DontDestroyOnLoad(meter.GameObject);
        meter.StartBenchmark(float.PositiveInfinity, null);

        var canvas = Canvas.Create(CanvasName, CanvasOrder);
        DontDestroyOnLoad(canvas.GameObject);
        var rect = RectTransform.Create("txtFps", canvas.Transform);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -8f);
        rect.SizeDelta = new Vector2(520f, 44f);
        var label = rect.GameObject.AddComponent<Text>(t =>
        {
            t.FontSize = 30f;
            t.Color = new Color(1f, 1f, 1f, 0.85f);
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });
        return canvas.GameObject.AddComponent<FrameRateOverlay>(o => o.mLabel = label);
    }

    protected override void LateUpdate()
    {
        var meter = Benchmark.Instance;
        var reading = (meter.fps, meter.minFps, meter.maxFps);
        if (reading == mShown || mLabel is null || meter.fps == 0) return;
        mShown = reading;
        // Formatted in place: the meter is there to measure the game, so it must not allocate in its frames.
        Span<char> text = stackalloc char[64];
        if (text.TryWrite(CultureInfo.InvariantCulture, $"{reading.Item1} fps (min {reading.Item2}, max {reading.Item3})", out int length))
            mLabel.SetText(text[..length]);
    }
}
