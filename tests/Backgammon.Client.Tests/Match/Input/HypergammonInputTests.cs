/*
 * Plays one Hypergammon turn by taps on an InputRig and checks that the input resolves by itself,
 * with neither the confirmation nor the rejection button requested.
 */
using Backgammon.Client.Match.Input;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using static Backgammon.Client.Tests.Match.Input.InputRig;

namespace Backgammon.Client.Tests.Match.Input;

/// <summary>The turn input of Hypergammon.</summary>
[Collection(MatchClientCollection.Name)]
public class HypergammonInputTests
{
    [Fact]
    public void In_hypergammon_the_turn_goes_out_as_soon_as_no_move_is_left_without_any_button()
    {
        using var rig = new InputRig(GameType.Hypergammon, BackgammonGameRestrictions.ShortHyper(30, 2));
        // One white chip on 10 with a roll of 3 and 1 can go 10 to 7 and 7 to 6. Tapping 10 and
        // then 6 uses both dice at once, so no move is left.
        rig.LayOut(W(10), B(20));
        rig.Open(3, 1);
        rig.Tap(10);
        rig.Tap(6);
        rig.Seconds(1);
        Assert.Equal("10>7 7>6", string.Join(" ", rig.Result().Movements.Select(m => m.Previous + ">" + m.Next)));
        Assert.DoesNotContain("ShowTurnConfirmation", rig.Hud.Calls);
        Assert.DoesNotContain("ShowTurnRejection", rig.Hud.Calls);
    }
}
