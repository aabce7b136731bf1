/*
 * Guards the path from setting a number on a label to drawing it against allocating on the managed
 * heap. It opens a real window, runs warm-up frames, then counts the bytes allocated on this
 * thread over 60 further frames, each with a new number.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Hosts;
using Engine.Scenes;
using Engine.Tests.Hosts;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>A label set from digits every frame (a countdown, a coin count) draws in a window without a string per change.</summary>
public class WindowTextGarbageTests
{
    [WindowFact]
    public void A_label_set_from_characters_draws_each_new_value_without_allocating()
    {
        // Declared before the window, so it is released after the window has closed.
        using var display = new global::Tests.Shared.DisplayLock();
        Text? label = null;
        var options = new HostOptions { LogToConsole = false, RethrowScriptExceptions = true, WindowWidth = 640, WindowHeight = 360, ContentDir = GameContent() };
        options.Scenes.Add(new SceneDefinition("Count", _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var rt = RectTransform.Create("count", canvas.Transform);
            rt.SizeDelta = new Vector2(400, 80);
            label = rt.GameObject.AddComponent<Text>(t => t.FontSize = 40f);
        }));
        using var window = new WindowHost(options);
        Assert.True(window.OpenWindow(), "no window could be opened");
        window.Start();
        // First-use allocations fall in these frames, outside the count. Both runs use four-digit
        // numbers, so the text length stays the same.
        for (int i = 0; i < 20; i++) Show(1000 + i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Show(2000 + i);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        // Read after the count is taken, so a string made here would not matter.
        Assert.Equal("2059", label!.Value);
        Assert.Equal(0, made);

        void Show(int n)
        {
            label!.SetNumber(n);
            window.RunFrame(1.0 / 60.0);
        }
    }

    private static string GameContent([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Game", "Content"));
}
