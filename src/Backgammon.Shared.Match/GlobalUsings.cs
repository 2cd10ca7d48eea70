// The namespaces most of this project's files use, imported once for all of them.
global using System.Numerics;
global using System.Runtime.CompilerServices;
global using System.Runtime.InteropServices;
global using Backgammon.Shared.Match.Client.Bot.AI;
global using Backgammon.Shared.Match.Diagnostics;
global using Backgammon.Shared.Match.Engines;
global using Backgammon.Shared.Match.Entities;
global using Backgammon.Shared.Match.Roll;
global using Backgammon.Shared.Match.Rules;
global using Backgammon.Shared.Match.Transport;
