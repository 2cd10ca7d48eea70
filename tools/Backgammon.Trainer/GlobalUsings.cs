global using Backgammon.Shared.Contracts.Match.Config;
global using Backgammon.Shared.Contracts.Match.State;
global using Backgammon.Shared.Match.Entities;
global using Backgammon.Shared.Match.Rules;
