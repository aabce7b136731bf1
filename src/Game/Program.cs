using Engine.Hosts;
using Scenes;

return GameRunner.Run(args, BuildList.Configure, SplashScene.CreateServices);
