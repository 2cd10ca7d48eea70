// The namespaces most of this project's files use, imported once for all of them.
global using Platform.Shared.Common.Monads.Maybe;
global using Platform.Shared.Common.Ranges;
global using Platform.Shared.Contracts.Challenges;
global using Platform.Shared.Contracts.Configurations.Matchmaking;
global using Platform.Shared.Contracts.Configurations.Matchmaking.Bots;
global using Platform.Shared.Contracts.Configurations.Rewards;
global using Platform.Shared.Contracts.Dtos.Currency;
global using Platform.Shared.Contracts.Dtos.Game;
