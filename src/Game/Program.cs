using Engine.Hosts;
using Scenes;

return GameRunner.Run(args, options =>
{
    // The sounds are made while the window opens and the first scene builds, not when first played.
    GameSounds.PrepareInBackground();
    BuildList.Configure(options);
}, SplashScene.CreateServices);
