global using System.Numerics;
global using Engine.Core;
global using Engine.Maths;
global using Engine.Scenes;
global using Engine.Timing;
