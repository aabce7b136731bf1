using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosts;
using Engine.Maths;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// One frame of interface work on a 200-graphic canvas (100 buttons, each an image with a rich
/// text label, in a grid): pointer notices with the pointer sweeping across the buttons, the
/// layout check and the draw list. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { LogToConsole = false, WindowWidth = 1920, WindowHeight = 1080 });
        _host.Start();
        var canvas = Canvas.Create("Canvas");
        var grid = RectTransform.Create("grid", canvas.Transform);
        grid.AnchorMin = Vector2.Zero;
        grid.AnchorMax = Vector2.One;
        grid.SizeDelta = Vector2.Zero;
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(170, 90);
        layout.Spacing = new Vector2(12, 12);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 10;
        for (int i = 0; i < 100; i++)
        {
            var cell = RectTransform.Create($"b{i}", grid);
            cell.GameObject.AddComponent<Image>().CornerRadius = 12;
            var label = RectTransform.Create("txt", cell);
            label.AnchorMin = Vector2.Zero;
            label.AnchorMax = Vector2.One;
            label.SizeDelta = Vector2.Zero;
            var text = label.GameObject.AddComponent<Text>();
            text.Value = $"<b>{i}</b> <color=#FFDD00>coins</color>";
            text.FontSize = 30;
            text.Alignment = TextAnchor.MiddleCenter;
            text.RaycastTarget = false;
            cell.GameObject.AddComponent<Button>().OnClick.AddListener(static () => { });
        }
        _host.Step(3);
        _ui = EngineSystems.Get<UiSystem>();
        for (int i = 0; i < 240; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        // The pointer sweeps along a row, pressing every 16th frame, so hover, press and click run.
        int f = _frame++;
        var p = new Vector2(20 + (f * 7) % 1880, 540 + (f % 3) * 40);
        _ui.ProcessPointer(p, held: f % 16 < 2);
        _ui.EndOfFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
