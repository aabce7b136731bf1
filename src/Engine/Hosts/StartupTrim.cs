namespace Engine.Hosts;

/// <summary>
/// One aggressive collection, once, a few frames into play and once the type-check table is full:
/// the start-up's garbage (fonts, maps, readers, the table's own walk) and the heap's spare regions
/// go back to the system before play. A level's window held about 4 MB less from then on; a
/// normal collection keeps the spare regions committed and measured no better. It runs on the
/// worker, in the splash or a level's first second, and pauses the game once for a few milliseconds.
/// </summary>
internal static class StartupTrim
{
    public static void Run() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
