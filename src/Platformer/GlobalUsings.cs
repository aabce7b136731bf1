global using System.Collections;
global using System.Numerics;
global using Engine.App;
global using Engine.Core;
global using Engine.Maths;
global using Engine.Timing;
global using Engine.Scenes;
global using Engine.Rendering;
