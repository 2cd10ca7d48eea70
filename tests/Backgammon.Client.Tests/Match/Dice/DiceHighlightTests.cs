/*
 * Checks the rings drawn on thrown dice, and also how dice lying on the buttons are cleared away
 * and how skins switch their effects. The ring tests start from Thrown, which plays one double
 * throw for side 1 to its end, and then read the rings through Types as a pair for die 0 and die
 * 1. State carries over from step to step inside a test, so the order of the calls there matters.
 * Each test builds and disposes its own rig.
 */
using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Dice;
using Backgammon.Client.Match.Settings;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using HighlightType = Backgammon.Client.Match.Dice.DiceHighlightSceneView.HighlightType;

namespace Backgammon.Client.Tests.Match.Dice;

public class DiceHighlightTests
{
    /// <summary>
    /// Without services of its own the rig gets a local match, so the throw is a tween and needs no
    /// recorded clip. The roll has resolved on return, because RunUntil steps frames until it
    /// settles. The caller disposes the rig.
    /// </summary>
    private static DiceRig Thrown(DoubleRollResult roll, FakeDiceServices? services = null)
    {
        var rig = new DiceRig(seed: 2, services ?? new FakeDiceServices { IsLocal = true });
        rig.RunUntil(rig.View.Roll(roll, 1, ThrowStrength.Normal));
        return rig;
    }

    private static (HighlightType, HighlightType) Types(DiceRig rig) => (rig.View.Dices[0].HighlightType, rig.View.Dices[1].HighlightType);

    [Fact]
    public void A_player_throw_rings_die_0_first_and_die_1_second_on_the_rolled_faces()
    {
        using var rig = Thrown(new DoubleRollResult(2, 5));
        Assert.Equal((HighlightType.Inner, HighlightType.Inner), Types(rig));
        Assert.Equal(RollType.First, rig.View.Dices[0].Highlight!.RollType);
        Assert.Equal(RollType.Second, rig.View.Dices[1].Highlight!.RollType);
        foreach (var die in rig.View.Dices)
        {
            Assert.True(die.Highlight!.Transform.Up.Y > 0.99f, "the ring lies on the face on top");
        }

        // The opponent's throw leaves no ring and returns the rings to the pool.
        rig.RunUntil(rig.View.Roll(new DoubleRollResult(2, 5), 0, ThrowStrength.Normal));
        // The same faces were rolled, so only the change of side from 1 to 0 explains the missing
        // rings.
        Assert.Equal((HighlightType.None, HighlightType.None), Types(rig));
        Assert.Null(rig.View.Dices[0].Highlight);
    }

    [Fact]
    public void Four_parts_of_a_double_hide_the_rings_in_order_and_a_fifth_warns_and_hides_all()
    {
        using var rig = Thrown(new DoubleRollResult(4, 4));
        // A double is played in four parts, so each die starts with two rings and every ring
        // stands for one part.
        Assert.Equal((HighlightType.Both, HighlightType.Both), Types(rig));
        Assert.All(rig.View.Dices, d => Assert.Equal(RollType.First, d.Highlight!.RollType));
        var seen = new List<(HighlightType, HighlightType)>();
        for (var i = 0; i < 4; i++)
        {
            rig.View.HideNextDoubleDiceHighlight();
            seen.Add(Types(rig));
        }

        // One ring goes per call and die 0 is emptied before die 1 is touched: the outer ring of
        // die 0, its inner ring, then the same for die 1.
        Assert.Equal(
            [(HighlightType.Inner, HighlightType.Both), (HighlightType.None, HighlightType.Both), (HighlightType.None, HighlightType.Inner), (HighlightType.None, HighlightType.None)],
            seen);
        Assert.Empty(rig.Services.Warnings);
        // With nothing left to hide the call reports through the Warning callback instead of
        // throwing, and the dice stay without rings.
        rig.View.HideNextDoubleDiceHighlight();
        Assert.Equal(["Incorrect highlights setup upon receiving HideNextDoubleDiceHighlight"], rig.Services.Warnings);
        Assert.Equal((HighlightType.None, HighlightType.None), Types(rig));

        // The rings can be shown again without a new throw, even after all of them were hidden.
        rig.View.ShowDiceHighlights(isDouble: true);
        Assert.Equal((HighlightType.Both, HighlightType.Both), Types(rig));
        // This takes both rings off die 1 at once, unlike the step-by-step hiding above, and
        // leaves die 0 alone.
        rig.View.HideDiceHighlight(1);
        Assert.Equal((HighlightType.Both, HighlightType.None), Types(rig));
        rig.View.HideAllHighlight();
        Assert.Equal((HighlightType.None, HighlightType.None), Types(rig));
    }

    [Fact]
    public void Pulses_follow_the_roll_type_do_not_restart_and_stop_at_the_start_scale()
    {
        using var rig = Thrown(new DoubleRollResult(1, 3));
        var ring0 = rig.View.Dices[0].Highlight!;
        var ring1 = rig.View.Dices[1].Highlight!;
        var desk = new DeskSkin("default");
        // Die 1 carries the Second roll type, so only its ring pulses, in the colour for a partial
        // move.
        rig.View.PlayHighlightAnimation(RollType.Second);
        Assert.False(ring0.IsPulsing);
        Assert.True(ring1.IsPulsing);
        Assert.Equal(desk.HighlightPartialColor, ring1.InnerColor);
        rig.RunSeconds(0.2);
        // The scale is taken in the middle of the pulse, to compare with the scale one frame after
        // the next call.
        var scale = ring1.Inner!.Transform.LocalScale;
        // Both addresses the two rings, but ring 1 is already pulsing and keeps its partial
        // colour. Ring 0 starts now and takes the total colour.
        rig.View.PlayHighlightAnimation(RollType.Both);
        Assert.Equal(desk.HighlightPartialColor, ring1.InnerColor);
        Assert.True(ring0.IsPulsing);
        Assert.Equal(desk.HighlightTotalColor, ring0.InnerColor);
        Assert.True(ring0.Inner!.ActiveSelf);
        rig.Host.RunFrame();
        Assert.True(ring1.Inner!.Transform.LocalScale.X >= scale.X, "the running pulse went on");

        // Stopping has to undo both effects of a pulse: the scale returns to one, and ring 0 goes
        // from the total colour back to the partial one.
        rig.View.StopHighlightAnimation();
        Assert.False(ring0.IsPulsing || ring1.IsPulsing);
        Assert.Equal(Vector3.One, ring1.Inner!.Transform.LocalScale);
        Assert.Equal(desk.HighlightPartialColor, ring0.InnerColor);
        Assert.True(ring1.Inner.ActiveSelf);
        Assert.False(ring1.Outer!.ActiveSelf, "an inner ring stays inner");
    }

    [Fact]
    public void Show_rejects_an_unknown_highlight_type()
    {
        using var rig = Thrown(new DoubleRollResult(1, 3));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => rig.View.Dices[0].Highlight!.Show((HighlightType)9));
        Assert.Equal("type", e.ParamName);
    }

    [Fact]
    public void Dice_lying_on_the_buttons_move_to_the_safe_places_one_after_the_other_once()
    {
        using var rig = new DiceRig(seed: 2);
        var view = rig.View;
        var button = view.Config.ZoneButton!.WorldBounds.Center;
        // The dice are placed by hand, one unit apart on the buttons. Die 1 lies 0.1 farther along
        // z, and that small difference decides which safe place each die gets.
        view.Dices[0].Transform.Position = button + new Vector3(-0.5f, 0.25f, 0);
        view.Dices[1].Transform.Position = button + new Vector3(0.5f, 0.25f, 0.1f);
        var first = view.TryMoveDiceToSafeZone();
        Assert.True(view.IsMovingToSafeZone);
        // A second call during the move returns a promise that is already resolved, so only the
        // first one can be used to wait for the end.
        Assert.Equal(PromiseState.Resolved, view.TryMoveDiceToSafeZone().CurState);
        rig.RunUntil(first);
        Assert.False(view.IsMovingToSafeZone);
        var pivots = view.Config.DiceSafeZonePivots.OrderByDescending(p => p.Position.Z).ToList();
        // The die farther along z goes to the safe place farther along z; heights are kept.
        Assert.True(Vector3.Distance(view.Dices[1].Transform.Position, pivots[0].Position with { Y = button.Y + 0.25f }) < 1e-3f);
        Assert.True(Vector3.Distance(view.Dices[0].Transform.Position, pivots[1].Position with { Y = button.Y + 0.25f }) < 1e-3f);
        // Both dice are off the buttons now, so the call resolves at once and starts no move.
        Assert.Equal(PromiseState.Resolved, view.TryMoveDiceToSafeZone().CurState);
        Assert.False(view.IsMovingToSafeZone);
    }

    [Fact]
    public void Skins_switch_effects_by_name_and_hide_the_extra_effects_on_low_quality()
    {
        // Level 0 is the low quality under test; the fake's own default is 1.
        var services = new FakeDiceServices { QualityLevel = 0 };
        using var rig = new DiceRig(seed: 2, services);
        var die = rig.View.Dices[0];
        var world = rig.Host.World;
        var effectObject = world.CreateObject("fire", die.Transform);
        var effect = effectObject.AddComponent<DiceSkinEffect>();
        effect.ParticleMeshUpdater = world.CreateObject("particles", effectObject.Transform);
        effect.AdditionalEffectsRoot = world.CreateObject("extras", effectObject.Transform);
        var glow = world.CreateObject("glow", effectObject.Transform).AddComponent<MeshMaterialEffect>();
        glow.Material = "dice_glow";
        // The key must equal the skin's name, since that is how the effect is found.
        die.SkinEffectDictionary["Fire"] = effect;

        rig.View.SetDiceSkin(new DiceSkin("Fire", "dice_fire"), 0);
        rig.RunSeconds(0.1);
        Assert.True(effectObject.ActiveSelf && effect.ParticleMeshUpdater.ActiveSelf);
        Assert.False(effect.AdditionalEffectsRoot.ActiveSelf);
        // The skin's own material comes first and the material of the effect's glow follows it.
        Assert.Equal(["dice_fire", "dice_glow"], die.SharedMaterials);

        rig.View.SetDiceSkin(new DiceSkin("Plain", "dice_plain"), 0);
        rig.RunSeconds(0.1);
        // No effect is registered under Plain, so the Fire effect is switched off and its glow
        // material leaves the list.
        Assert.False(effectObject.ActiveSelf);
        Assert.Equal(["dice_plain"], die.SharedMaterials);
    }
}
