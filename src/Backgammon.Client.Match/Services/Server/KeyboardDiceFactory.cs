namespace Backgammon.Client.Match.Services.Server;

/// <summary>Makes the developer keyboard dice of a local match; none where no developer keys are read.</summary>
public sealed class KeyboardDiceFactory
{
    private readonly Func<(Backgammon.Shared.Match.Roll.IPreTurnsRollProvider PreTurns, Backgammon.Shared.Match.Roll.IRollProvider Turns)?> _create;

    public KeyboardDiceFactory(Func<(Backgammon.Shared.Match.Roll.IPreTurnsRollProvider PreTurns, Backgammon.Shared.Match.Roll.IRollProvider Turns)?> create)
    {
        _create = create;
    }

    public (Backgammon.Shared.Match.Roll.IPreTurnsRollProvider PreTurns, Backgammon.Shared.Match.Roll.IRollProvider Turns)? Create() => _create();
}
