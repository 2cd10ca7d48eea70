using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Messages.Service;

namespace Backgammon.Client.App.Services.Currency;

/// <summary>Converts with the exchange rates of the game server, asked for until one answer came.</summary>
internal sealed class ServerBasedCurrenciesConverter : ICurrenciesConverter
{
    private readonly IServer _server;

    public ServerBasedCurrenciesConverter(IServer server)
    {
        this._server = server;
    }

    /// <summary>Per currency code, the units that make one dollar.</summary>
    public Maybe<IDictionary<string, double>> Rates { get; private set; } = Maybe<IDictionary<string, double>>.None;

    public IPromise<Maybe<double>> ConvertToUsd(string from, double amount)
    {
        if (Rates.HasValue)
        {
            return Promise<Maybe<double>>.Resolved(Convert(Rates, from, amount));
        }

        var result = new Promise<Maybe<double>>();
        _server.DeliverRequestAsPromise(new ConvertCurrencyRequest())
            .Done(
                response =>
                {
                    Rates = response.Rates;
                    result.Resolve(Convert(Rates, from, amount));
                },
                exception =>
                {
                    // A server that is away is no fault: the rates are asked for again by the next conversion.
                    if (ServerExtensions.IsUnanswered(exception))
                    {
                        FLog.Warning("Cannot get rates from server: " + exception.Message);
                    }
                    else
                    {
                        FLog.Error("Cannot get rates from server", exception);
                    }

                    result.Resolve(Maybe<double>.None);
                });
        return result;
    }

    private static Maybe<double> Convert(Maybe<IDictionary<string, double>> rates, string from, double amount) =>
        rates.HasValue && rates.Value.TryGetValue(from, out var rate)
            ? new Maybe<double>(amount / rate)
            : Maybe<double>.None;
}
