/*
 * Routes checkers to one pool per colour: Pop picks by the requested type, Push by the type the
 * checker carries at that moment. Create pairs each pool with a ChipsCreator of the same colour.
 */
using Backgammon.Client.Framework.Pools;
using Backgammon.Client.Match.View.Config;
using Engine.Core.Objects;

namespace Backgammon.Client.Match.View;

/// <summary>The checker views of both colours, each in its own pool.</summary>
internal sealed class ChipsPool : IChipsPool
{
    private readonly Dictionary<ChipType, IPool<ChipSceneView>> _pools;

    public ChipsPool(IPool<ChipSceneView> whiteChips, IPool<ChipSceneView> blackChips)
    {
        _pools = new Dictionary<ChipType, IPool<ChipSceneView>>
        {
            [ChipType.White] = whiteChips,
            [ChipType.Black] = blackChips,
        };
    }

    /// <summary>
    /// Throws for ChipType.None, which has no pool, whereas Push ignores a checker of that type.
    /// </summary>
    public ChipSceneView Pop(ChipType chipType) =>
        _pools.TryGetValue(chipType, out var pool)
            ? pool.Pop()
            : throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "There is no pool for {0}", chipType));

    public void Push(ChipSceneView? chipView)
    {
        // A null checker, one whose object no longer exists and one whose type has no pool are
        // skipped, so callers need not test for these first.
        if (chipView == null || !chipView.Exists || !_pools.TryGetValue(chipView.Type, out var pool))
        {
            return;
        }

        pool.Push(chipView);
    }

    /// <summary>Two pools whose checkers are made in the world from the configuration and the skin.</summary>
    public static ChipsPool Create(World world, BoardViewConfig config, IMatchDeskSelectionService? deskSelection) =>
        new(new Pool<ChipSceneView>(new ChipsCreator(world, config, deskSelection, ChipType.White)),
            new Pool<ChipSceneView>(new ChipsCreator(world, config, deskSelection, ChipType.Black)));
}
