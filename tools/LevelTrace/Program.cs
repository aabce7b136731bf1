using LevelTrace;

// Plays a level headless with an input script and prints where the heroes are, so a level's
// solution can be written and mended by reading the run rather than guessing:
//   LevelTrace <level number> [script] [--every N] [--frames N] [--watch NAME]... [--content DIR] [--alloc]
// The maps are read from src/Game/Content (or --content), so an edited map needs no rebuild.
// --alloc also lists the frames past the warm-up that allocated, and how much.
var options = TraceOptions.Parse(args, out string? mistake);
if (options is null)
{
    Console.Error.WriteLine(mistake);
    Console.Error.WriteLine("usage: LevelTrace <level number> [script] [--every N] [--frames N] [--watch NAME]... [--content DIR] [--alloc]");
    return 2;
}
return new TraceRun(options).Play();
