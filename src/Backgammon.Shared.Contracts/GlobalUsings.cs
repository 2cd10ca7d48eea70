// The namespaces most of this project's files use, imported once for all of them.
global using Backgammon.Shared.Contracts.Match.Config;
global using Backgammon.Shared.Contracts.Match.Players;
global using Backgammon.Shared.Contracts.Match.State;
