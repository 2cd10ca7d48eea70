using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.App.Services.Currency;

internal interface ILocalCurrenciesConverter : IAppService, IServerUserService
{
    /// <summary>Dollars for the amount; 0 when no coefficient is known for the currency.</summary>
    double ConvertToUsd(string from, decimal amount);
}
