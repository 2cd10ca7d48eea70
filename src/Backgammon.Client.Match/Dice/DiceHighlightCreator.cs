using Backgammon.Client.Framework.Pools;

namespace Backgammon.Client.Match.Dice;

/// <summary>Makes highlight rings for their pool from the layout's ring template and the desk skin's colours.</summary>
internal sealed class DiceHighlightCreator : IPoolableCreator<DiceHighlightSceneView>
{
    private readonly RollViewConfig _rollViewConfig;
    private readonly Func<DeskSkin> _deskSkin;

    /// <param name="rollViewConfig">The dice layout whose ring template the highlights copy.</param>
    /// <param name="deskSkin">The currently selected desk skin (its two highlight colours).</param>
    public DiceHighlightCreator(RollViewConfig rollViewConfig, Func<DeskSkin>? deskSkin = null)
    {
        _rollViewConfig = rollViewConfig;
        var fallback = new DeskSkin("default");
        _deskSkin = deskSkin ?? (() => fallback);
    }

    public DiceHighlightSceneView Create()
    {
        var template = _rollViewConfig.HighlightDice ?? throw new InvalidOperationException("No highlight template");
        var ring = template();
        ring.Init(_rollViewConfig, _deskSkin());
        return ring;
    }
}
