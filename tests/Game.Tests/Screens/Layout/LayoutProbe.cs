using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Game.Tests.Screens.Layout;

/// <summary>
/// Reads a shown screen as the last layout pass left it and lists what a player would see as
/// broken: a control outside the window, two controls on top of each other, a label outside the
/// window or over another label, a caption spilling out of its own box.
/// </summary>
internal static class LayoutProbe
{
    /// <summary>Overlaps thinner than this many pixels are rounding or a shared outline.</summary>
    private const float Slack = 2f;

    public static List<string> Problems(Transform screen)
    {
        var ui = EngineSystems.Find<UiSystem>()!;
        ui.Refresh();
        var problems = new List<string>();
        var window = new Rect(0, 0, Screen.Width, Screen.Height);
        var controls = Controls(screen, window);
        foreach (var (c, r) in controls)
            if (!Inside(window, r)) problems.Add($"control {c.GameObject.GetPath()} at {Show(r)} is not inside the {Screen.Width}x{Screen.Height} window");
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
                if (Related(controls[i].Control.Transform, controls[j].Control.Transform)) continue;
                else if (Overlap(controls[i].Rect, controls[j].Rect))
                    problems.Add($"controls {controls[i].Control.GameObject.GetPath()} and {controls[j].Control.GameObject.GetPath()} overlap");

        var labels = Labels(ui.DrawList, screen);
        foreach (var (t, r) in labels)
        {
            if (!Inside(window, r)) problems.Add($"label {t.GameObject.GetPath()} \"{t.PlainText}\" at {Show(r)} is not inside the window");
            if (t.Transform.Parent?.GameObject.GetComponent<Image>() is { IsActiveAndEnabled: true } box && !Inside(ScreenRect(box.RectTransform), r))
                problems.Add($"label {t.GameObject.GetPath()} \"{t.PlainText}\" spills out of its box");
        }
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
                if (Overlap(labels[i].Rect, labels[j].Rect))
                    problems.Add($"labels {labels[i].Label.GameObject.GetPath()} \"{labels[i].Label.PlainText}\" and {labels[j].Label.GameObject.GetPath()} \"{labels[j].Label.PlainText}\" overlap");
        return problems;
    }

    /// <summary>
    /// The controls a player can reach: shown, interactable, visible, not a full-window backdrop; the
    /// level's on-screen arrows and buttons count too.
    /// </summary>
    private static List<(Component Control, Rect Rect)> Controls(Transform screen, Rect window)
    {
        var list = new List<(Component, Rect)>();
        foreach (var s in screen.GameObject.GetComponentsInChildren<Selectable>())
        {
            if (!s.IsActiveAndEnabled || !s.IsInteractable()) continue;
            if (s.TargetGraphic is not { IsActiveAndEnabled: true } g || g.DrawColor.A < 0.05f) continue;
            var r = ScreenRect(s.RectTransform);
            if (r.Width * r.Height >= window.Width * window.Height * 0.9f) continue;
            list.Add((s, r));
        }
        foreach (var t in screen.GameObject.GetComponentsInChildren<Platformer.Controls.TouchControl>())
        {
            if (!t.IsActiveAndEnabled || t.GetComponent<Selectable>() is not null) continue;
            if (t.GetComponent<Image>() is not { IsActiveAndEnabled: true } g || g.DrawColor.A < 0.05f) continue;
            list.Add((t, ScreenRect(t.RectTransform)));
        }
        return list;
    }

    /// <summary>Each shown label's drawn extent, from the draw commands of its runs.</summary>
    private static List<(Text Label, Rect Rect)> Labels(UiDrawList draws, Transform screen)
    {
        var extents = new Dictionary<Text, Rect>();
        foreach (ref readonly var c in draws.Items)
        {
            if (c.Kind != UiDrawKind.Text || c.Owner is not Text t || c.Color.A < 0.05f) continue;
            if (string.IsNullOrWhiteSpace(c.Text) || !t.Transform.IsChildOf(screen)) continue;
            extents[t] = extents.TryGetValue(t, out var r) ? Union(r, c.Bounds) : c.Bounds;
        }
        return extents.Select(e => (e.Key, e.Value)).ToList();
    }

    private static Rect ScreenRect(RectTransform rt)
    {
        var w = rt.WorldRect;
        return new Rect(w.X, Screen.Height - w.YMax, w.Width, w.Height);
    }

    private static bool Related(Transform a, Transform b) => a.IsChildOf(b) || b.IsChildOf(a);

    private static bool Inside(Rect outer, Rect r) =>
        r.XMin >= outer.XMin - Slack && r.YMin >= outer.YMin - Slack && r.XMax <= outer.XMax + Slack && r.YMax <= outer.YMax + Slack;

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > Slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > Slack;

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

    private static string Show(Rect r) => $"({r.XMin:F0},{r.YMin:F0})-({r.XMax:F0},{r.YMax:F0})";
}
