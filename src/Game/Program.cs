using Engine.Hosts;
using Scenes;
using Services.Startup;

return GameRunner.Run(args, options =>
{
    // What the last run had to compile is compiled again on a worker from here on.
    JitProfile.Start();
    // The sounds are made while the window opens and the first scene builds, not when first played.
    GameSounds.PrepareInBackground();
    // So do the drawing code's statics, which native code would otherwise make mid-frame.
    DrawingStatics.PrepareInBackground();
    BuildList.Configure(options);
}, SplashScene.CreateServices);
