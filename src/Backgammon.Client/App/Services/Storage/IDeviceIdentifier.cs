
namespace Backgammon.Client.App.Services.Storage;

/// <summary>The device's identity. The identifier is the device's login credential: it is never logged.</summary>
internal interface IDeviceIdentifier
{
    string GetDeviceIdentifier();

    void SaveOverridenValue(string value);

    bool IsAdminId();
}
