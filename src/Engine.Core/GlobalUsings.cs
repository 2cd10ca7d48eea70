// The namespaces most of this project's files use, imported once for all of them.
global using System.Numerics;
global using Engine.Core.Input;
global using Engine.Core.Loop;
global using Engine.Core.Mathematics;
global using Engine.Core.Objects;
global using Engine.Core.Rendering;
global using Engine.Core.Timing;
global using Engine.Core.UI;
