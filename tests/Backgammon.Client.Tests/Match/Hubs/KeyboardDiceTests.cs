/*
 * Checks how released number keys become dice for the two keyboard roll providers. A test asks a
 * provider for a roll, then uses Press to run one frame with chosen keys, and compares the values
 * that the callbacks received.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Shared.Match.Entities;
using Engine.Core.Input;

namespace Backgammon.Client.Tests.Match.Hubs;

public class KeyboardDiceTests
{
    private static (FrameMatchRoutines Routines, ScriptedKeys Keys) World() => (new FrameMatchRoutines(), new ScriptedKeys());

    /// <summary>
    /// The keys count as released for exactly one frame: they are set before it and cleared after
    /// it, so a later frame cannot read the same press again.
    /// </summary>
    private static void Press(FrameMatchRoutines routines, ScriptedKeys keys, double time, params Key[] pressed)
    {
        keys.Released.Clear();
        keys.Released.UnionWith(pressed);
        routines.Frame(time);
        keys.Released.Clear();
    }

    [Fact]
    public void A_double_roll_takes_two_keys_and_a_single_request_between_them_takes_the_second()
    {
        var (routines, keys) = World();
        var dice = new EditorRollProvider(routines, keys);
        var doubles = new List<(int, int)>();
        var singles = new List<int>();

        // A key while nothing waits is lost.
        Press(routines, keys, 0.1, Key.D6);
        dice.GetNextDoubleRoll(1, r => doubles.Add((r.LeftValue, r.RightValue)));
        Press(routines, keys, 0.2, Key.D3);
        Assert.Equal(3, dice.PendingFirst);
        // The double already holds 3 as its first die. The single request takes the 5 that
        // follows, and the double stays open with its 3 until the next press completes it as (3,
        // 4).
        dice.GetNextSingleRoll(2, s => singles.Add(s.Value));
        Press(routines, keys, 0.3, Key.D5);
        Assert.Equal(new[] { 5 }, singles);
        Assert.Empty(doubles);

        // Of two keys in one frame the higher counts; the numeric row's 0 and other keys are not dice.
        Press(routines, keys, 0.4, Key.D2, Key.D4, Key.D0);
        Assert.Equal(new[] { (3, 4) }, doubles);
        Assert.Null(dice.PendingFirst);
        Assert.Empty(dice.GetLeftRolls());
    }

    [Fact]
    public void Opening_dice_answer_the_oldest_request_first()
    {
        var (routines, keys) = World();
        var dice = new EditorPreTurnsRollProvider(routines, keys);
        var answers = new List<string>();
        dice.GetNextSingleRoll(1, r => answers.Add("a" + r.Value));
        dice.GetNextSingleRoll(2, new List<int> { 1 }, r => answers.Add("b" + r.Value));
        Press(routines, keys, 0.1, Key.D1);
        Press(routines, keys, 0.2, Key.D6);
        // Both requests are answered by now, the first with 1 and the second with 6, so this key
        // must add nothing.
        Press(routines, keys, 0.3, Key.D2);
        Assert.Equal(new[] { "a1", "b6" }, answers);
    }
}
