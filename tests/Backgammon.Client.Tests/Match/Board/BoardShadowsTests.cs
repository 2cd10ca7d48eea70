using Backgammon.Client.Tests.Match.Dice;
using Engine.Core.Rendering;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Tests.Match.Board;

/// <summary>Only the dice cast shadows, and they fall only on the playing field: the checkers draw their own.</summary>
public sealed class BoardShadowsTests
{
    [Fact]
    public void The_playing_field_receives_and_no_board_sprite_casts()
    {
        using var rig = new BoardRig();
        var quads = rig.Host.World.FindObjectsOfType<QuadRenderer>(includeInactive: true);

        var receivers = quads.Where(q => q.ReceiveShadows).Select(q => q.GameObject.Name).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(["BoardLeft", "BoardRight"], receivers);
        Assert.All(quads, q => Assert.Equal(ShadowCastingMode.Off, q.ShadowCastingMode));
    }

    [Fact]
    public void The_dice_cast_theirs()
    {
        using var rig = new DiceRig();
        var dice = rig.Host.World.FindObjectsOfType<MeshRenderer>(includeInactive: true);

        Assert.Equal(2, dice.Count);
        Assert.All(dice, d => Assert.Equal(ShadowCastingMode.On, d.ShadowCastingMode));
        // No sprite of the dice view casts or receives (the cup's and the rings' included).
        Assert.All(rig.Host.World.FindObjectsOfType<QuadRenderer>(includeInactive: true),
            q => Assert.Equal((ShadowCastingMode.Off, false), (q.ShadowCastingMode, q.ReceiveShadows)));
    }
}
