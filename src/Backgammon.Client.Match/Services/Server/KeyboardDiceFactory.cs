using Backgammon.Shared.Match.Roll;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>Makes the developer keyboard dice of a local match; none where no developer keys are read.</summary>
public sealed class KeyboardDiceFactory
{
    private readonly Func<(IPreTurnsRollProvider PreTurns, IRollProvider Turns)?> _create;

    public KeyboardDiceFactory(Func<(IPreTurnsRollProvider PreTurns, IRollProvider Turns)?> create)
    {
        _create = create;
    }

    public (IPreTurnsRollProvider PreTurns, IRollProvider Turns)? Create() => _create();
}
