/*
 * Builds a checker of one fixed colour on each Create call: it instantiates the configured
 * template, numbers it, assembles its parts and then colours it.
 */
using Backgammon.Client.Framework.Pools;
using Backgammon.Client.Match.View.Config;
using Engine.Core.Objects;

namespace Backgammon.Client.Match.View;

/// <summary>Makes the checkers of one colour for a pool.</summary>
internal sealed class ChipsCreator : IPoolableCreator<ChipSceneView>
{
    /// <summary>
    /// A resting image draws at 10 and its shadow at 9; ChipSceneView.Up lifts a flying image to
    /// 12, which leaves 11 for the target mark.
    /// </summary>
    public const int ChipSortingOrder = 10;

    private readonly World _world;
    private readonly BoardViewConfig _config;
    private readonly IMatchDeskSelectionService? _deskSelection;
    private int _made;

    public ChipsCreator(World world, BoardViewConfig config, IMatchDeskSelectionService? deskSelection, ChipType chipsType)
    {
        _world = world;
        _config = config;
        _deskSelection = deskSelection;
        ChipsType = chipsType;
    }

    public ChipType ChipsType { get; }

    public ChipSceneView Create()
    {
        var chip = _config.Chip.Instantiate(_world, null);
        chip.GameObject.Name = "Chip-" + ChipsType + "-" + (_made++).ToString(CultureInfo.InvariantCulture);
        chip.Build(_deskSelection, _config.ChipSize, ChipSortingOrder);
        // Must follow Build, since SetType writes to the renderers that Build creates.
        chip.SetType(ChipsType);
        return chip;
    }
}
