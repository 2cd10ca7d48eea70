using Backgammon.Client.Framework.Promises;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.App.Services.Currency;

internal interface ICurrenciesConverter
{
    /// <summary>Dollars for the amount of the named currency; no value when the currency has no rate.</summary>
    IPromise<Maybe<double>> ConvertToUsd(string from, double amount);
}
