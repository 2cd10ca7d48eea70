// The namespaces most of this project's files use, imported once for all of them.
global using System.Numerics;
global using Engine.Desktop.Text;
