// The namespaces most of this project's files use, imported once for all of them.
global using System.Numerics;
global using Engine.Core.Host;
global using Engine.Core.Mathematics;
global using Engine.Core.Rendering;
global using Engine.Desktop.Text;
global using SDL;
global using SkiaSharp;
