using System.Globalization;
using Raylib_cs;

// The baseline of the memory benchmark: a plain Raylib window showing a picture of the game's
// frame, as the game's window would, then its peak resident memory.
// Usage: PlainWindow PICTURE WIDTH HEIGHT FRAMES
if (args.Length < 4)
{
    Console.Error.WriteLine("usage: PlainWindow PICTURE WIDTH HEIGHT FRAMES");
    return 2;
}
int width = int.Parse(args[1], CultureInfo.InvariantCulture);
int height = int.Parse(args[2], CultureInfo.InvariantCulture);
int frames = int.Parse(args[3], CultureInfo.InvariantCulture);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "plain");
var texture = Raylib.LoadTexture(args[0]);
for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexture(texture, 0, 0, Color.White);
    Raylib.EndDrawing();
}
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
foreach (var line in File.ReadLines("/proc/self/status"))
    if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) Console.WriteLine("peak resident " + line[6..].Trim());
return 0;
