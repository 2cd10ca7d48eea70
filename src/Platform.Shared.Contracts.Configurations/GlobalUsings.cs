// The namespaces most of this project's files use, imported once for all of them.
global using Platform.Shared.Contracts.Configurations.Matchmaking;
global using Platform.Shared.Contracts.Configurations.Matchmaking.Bots;
global using Platform.Shared.Contracts.Configurations.Rewards;
