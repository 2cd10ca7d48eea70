using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Platform.Shared.Common.Ranges;

namespace Backgammon.Client.Match.View;

/// <summary>What the board view lays out for a new game.</summary>
public sealed class BoardViewSetup
{
    /// <summary>
    /// Splits the checkers by owner, in the order given: the local player's and the other's; the white
    /// player's list is the local one exactly when the local player is white.
    /// </summary>
    public BoardViewSetup(IEnumerable<ChipDto> chips, bool whiteOnTop, int myId, int whitePlayerId, BoardConfiguration configuration, bool prettySpawn)
    {
        ArgumentNullException.ThrowIfNull(chips);
        ArgumentNullException.ThrowIfNull(configuration);
        var mine = new List<int>();
        var theirs = new List<int>();
        foreach (var chip in chips)
        {
            (chip.OwnerId == myId ? mine : theirs).Add(chip.Position);
        }

        WhiteOnTop = whiteOnTop;
        WhiteChips = whitePlayerId == myId ? mine : theirs;
        BlackChips = whitePlayerId == myId ? theirs : mine;
        WhiteHome = BoardEntityExtensions.BearOffRange(configuration, isWhitePlayer: true);
        BlackHome = BoardEntityExtensions.BearOffRange(configuration, isWhitePlayer: false);
        WhiteTrayReserve = StartsInTray(configuration.StartLayout?.WhiteLayout, configuration.WhiteOut);
        BlackTrayReserve = StartsInTray(configuration.StartLayout?.BlackLayout, configuration.BlackOut);
        PrettySpawn = prettySpawn;
        BoardConfiguration = configuration;
    }

    /// <summary>Checkers of the white player that lie in the tray from the start (Hypergammon's twelve): never borne off, never drawn.</summary>
    public int WhiteTrayReserve { get; }

    public int BlackTrayReserve { get; }

    private static int StartsInTray(SharedIntPair[]? layout, int tray) => layout?.Where(p => p.FirstValue == tray).Sum(p => p.SecondValue) ?? 0;

    /// <summary>The white player's side is drawn at the top.</summary>
    public bool WhiteOnTop { get; }

    /// <summary>One board position per checker of the white player.</summary>
    public IReadOnlyList<int> WhiteChips { get; }

    public IReadOnlyList<int> BlackChips { get; }

    public SharedIntRange WhiteHome { get; }

    public SharedIntRange BlackHome { get; }

    /// <summary>Place the checkers with the animated spawn.</summary>
    public bool PrettySpawn { get; }

    public BoardConfiguration BoardConfiguration { get; }
}
