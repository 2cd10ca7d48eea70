// The namespaces most of this project's files use, imported once for all of them.
global using System.Globalization;
global using Platform.Shared.Contracts.Challenges.Tournaments;
global using Platform.Shared.Contracts.Dtos;
global using Platform.Shared.Contracts.Dtos.Authentication.Factor;
global using Platform.Shared.Contracts.Dtos.Authentication.Token;
global using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
global using Platform.Shared.Contracts.Dtos.Currency;
global using Platform.Shared.Contracts.Dtos.Game;
global using Platform.Shared.Contracts.Matchmaking;
