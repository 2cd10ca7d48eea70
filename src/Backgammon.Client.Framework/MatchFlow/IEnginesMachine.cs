namespace Backgammon.Client.Framework.MatchFlow;

public interface IEnginesMachine
{
    IEnginesSequence StartSequence(Type engineType);

    IEnginesSequence StartSequence(Type engineType, object? arguments);

    bool Finished { get; }

    /// <summary>The scope the states this machine creates are filled from (its owner's scene scope); none by default.</summary>
    ILifetimeScope? Scope => null;
}
