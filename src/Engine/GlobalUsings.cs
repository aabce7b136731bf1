global using System.Numerics;
global using Engine.Maths;
global using Engine.Core;
global using Engine.Scenes;
global using Engine.Timing;
global using Engine.App;
global using Engine.Rendering;
