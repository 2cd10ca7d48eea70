// The namespaces most of this project's files use, imported once for all of them.
global using Platform.Shared.Common.Contracts.Messages;
global using Platform.Shared.Common.Contracts.Messages.Request;
global using Platform.Shared.Common.Contracts.Messages.Response;
global using Platform.Shared.Common.Monads.Maybe;
global using Platform.Shared.Contracts.Envelopes;
global using Platform.Shared.Contracts.Envelopes.Request;
global using Platform.Shared.Logs.Logger;
