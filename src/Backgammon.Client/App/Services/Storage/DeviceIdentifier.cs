
namespace Backgammon.Client.App.Services.Storage;

/// <summary>
/// The device identifier (the platform's, or on the desktop one made up once and kept in the data
/// folder) and the admin-device test. The admin device list is a deployment setting and empty unless
/// configured; with it empty, only a developer's override identifier makes a device an admin device.
/// </summary>
internal sealed class DeviceIdentifier : IDeviceIdentifier
{
    private static DeviceIdentifier? _instance;
    private static string? _overrideIdentifier;
    private static IReadOnlyList<string> _adminDevices = Array.Empty<string>();
    private static Func<string> _platformIdentifier = () => Guid.NewGuid().ToString("N");
    private static string? _evaluated;

    public static DeviceIdentifier Instance => _instance ??= new DeviceIdentifier();

    /// <summary>The admin device list of the deployment (none by default).</summary>
    public static IReadOnlyList<string> AdminDevices
    {
        get => _adminDevices;
        set => _adminDevices = value?.Where(e => !string.IsNullOrWhiteSpace(e)).ToArray() ?? Array.Empty<string>();
    }

    /// <summary>Where the device's own identifier comes from; read once per process.</summary>
    public static void SetPlatformSource(Func<string> source)
    {
        _platformIdentifier = source;
        _evaluated = null;
    }

    public static bool HasOverride => !string.IsNullOrEmpty(_overrideIdentifier);

    public static void OverrideIdentifier(string? identifier) =>
        _overrideIdentifier = string.Equals(identifier, GetOriginal(), StringComparison.Ordinal) ? null : identifier;

    public static string GetOriginal() => Evaluate();

    public static string Evaluate() => _evaluated ??= _platformIdentifier();

    public string GetDeviceIdentifier() => Evaluate();

    public void SaveOverridenValue(string value)
    {
    }

    public bool IsAdminId()
    {
        if (HasOverride)
        {
            return true;
        }

        var own = Evaluate().ToLowerInvariant();
        return _adminDevices.Any(entry => own.Contains(entry.ToLowerInvariant(), StringComparison.Ordinal));
    }

    /// <summary>Forgets the process state (tests).</summary>
    public static void ResetForTests()
    {
        _overrideIdentifier = null;
        _adminDevices = Array.Empty<string>();
        _evaluated = null;
        _platformIdentifier = () => Guid.NewGuid().ToString("N");
    }
}
