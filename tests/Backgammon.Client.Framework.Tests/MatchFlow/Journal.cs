using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Framework.Tests.MatchFlow;

public sealed class Journal : IEngineContext
{
    public List<string> Lines { get; } = new();

    /// <summary>What a state does at its next step; set by the test.</summary>
    public Dictionary<string, Action<IEnginesMachine, IEnginesSequence>> OnStep { get; } = new();

    public Dictionary<string, Action<IEnginesMachine, IEnginesSequence>> OnEnterDo { get; } = new();
}
