using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Shared.Match.Engines;
using Backgammon.Shared.Match.Transport;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>
/// Makes the network emulator of each end of the player's in-process transport, over the match's timers:
/// the developer emulator inside the editor, the always-available default elsewhere.
/// </summary>
public sealed class LocalNetworkEmulators
{
    public LocalNetworkEmulators(Func<ITickEngine, ILocalNetworkStateEmulator> create)
    {
        Create = create;
    }

    public Func<ITickEngine, ILocalNetworkStateEmulator> Create { get; }

    public static LocalNetworkEmulators For(IHubDevSettings devSettings, LocalNetworkEmulatorSettings settings) =>
        new(tickEngine => devSettings.InEditor
            ? new DebugLocalNetworkStateEmulator(tickEngine, settings)
            : new DefaultLocalNetworkStateEmulator());
}
