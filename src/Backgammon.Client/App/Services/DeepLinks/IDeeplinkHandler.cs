using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Popups;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.DeepLinks;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

public interface IDeeplinkHandler
{
    string FuncId { get; }

    void Execute(IReadOnlyDictionary<string, object?> parameters);
}
