using Engine.Core;
using Engine.Hosts;
using Scenes;
using RewardShots;

// Opens one reward screen in the menu scene and plays it to its most telling moment, so the
// game's own --screenshot option can photograph it:
//   RewardShots <spin|prize|lottery|gifts|daily|skins|rate|review> [game options...]
if (args.Length == 0 || !ShotScript.Names.Contains(args[0]))
{
    Console.Error.WriteLine("usage: RewardShots <" + string.Join("|", ShotScript.Names) + "> [game options]");
    return 2;
}
var script = new ShotScript(args[0]);
return GameRunner.Run(["--scene", BuildList.Main, .. args[1..]], BuildList.Configure, host =>
{
    // Under Xvfb there is no vsync: hold the loop to 60 frames a second so frame numbers are times.
    if (host is WindowHost) Raylib_cs.Raylib.SetTargetFPS(60);
    SplashScene.CreateServices(host);
    host.FrameEnded += script.OnFrame;
});
