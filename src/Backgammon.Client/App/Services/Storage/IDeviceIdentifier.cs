using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.Storage;

/// <summary>The device's identity. The identifier is the device's login credential: it is never logged.</summary>
public interface IDeviceIdentifier
{
    string GetDeviceIdentifier();

    void SaveOverridenValue(string value);

    bool IsAdminId();
}
