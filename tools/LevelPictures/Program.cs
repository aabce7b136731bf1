using Engine.Hosts;
using LevelPictures;
using Scenes;

// Draws each level whole, as the game draws it at its start (heroes, exits, objects, no HUD), and
// saves it small for the level list:
//   LevelPictures [--out DIR] [--width PX] [level numbers...]    (no numbers: every level)
// Needs a display: run it under xvfb-run. The maps are read from src/Game/Content.
var request = PictureRequest.Parse(args, out string? mistake);
if (request is null)
{
    Console.Error.WriteLine(mistake);
    Console.Error.WriteLine("usage: LevelPictures [--out DIR] [--width PX] [level numbers...]");
    return 2;
}
var content = Path.GetFullPath(Path.Combine("src", "Game", "Content"));
string[] gameArgs = ["--scene", "Level 1", "--window", "1280x720", "--data-dir", Path.Combine(Path.GetTempPath(), "twinkeys-pictures-" + Guid.NewGuid().ToString("N")), "--offline", "--ads", "none"];
int rc = GameRunner.Run(gameArgs, options =>
{
    options.ContentDir = content;
    // An empty script makes the window step fixed 1/60 s frames, so the fades are over by the frame photographed.
    options.InputScript = new Engine.Input.InputScript([]);
    options.LogToConsole = false;
    BuildList.Configure(options);
}, host =>
{
    SplashScene.CreateServices(host);
    var shots = new PictureShots(request, BuildList.LevelNumbers(Path.Combine(content, "Levels")));
    if (host is WindowHost window) shots.Attach(window);
});
return rc;
