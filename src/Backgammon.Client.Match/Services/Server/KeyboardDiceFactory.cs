using Backgammon.Shared.Match.Roll;
using Backgammon.Client.Framework.Services.Input;
using Backgammon.Client.Match.Services.Hubs;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>Makes the developer keyboard dice of a local match; none where no developer keys are read.</summary>
public sealed class KeyboardDiceFactory
{
    private readonly Func<(IPreTurnsRollProvider PreTurns, IRollProvider Turns)?> _create;

    public KeyboardDiceFactory(Func<(IPreTurnsRollProvider PreTurns, IRollProvider Turns)?> create)
    {
        _create = create;
    }

    /// <summary>The keyboard dice over the match's timers; none when no developer keys are bound.</summary>
    public KeyboardDiceFactory(IMatchRoutines routines, IDeveloperKeys? keys = null)
        : this(() => keys == null ? null : (new EditorPreTurnsRollProvider(routines, keys), new EditorRollProvider(routines, keys)))
    {
    }

    public (IPreTurnsRollProvider PreTurns, IRollProvider Turns)? Create() => _create();
}
