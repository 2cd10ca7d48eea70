using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.App.Services.Currency;

public interface ILocalCurrenciesConverter : IAppService, IServerUserService
{
    /// <summary>Dollars for the amount; 0 when no coefficient is known for the currency.</summary>
    double ConvertToUsd(string from, decimal amount);
}
