/*
 * Tests how table scores turn into won cups, how the widget shows them and how cup sprites are
 * looked up. The rule tests load challenges into a TableChallengeRig and ask
 * TableChallengeCupService, which compares scores with the challenges held by the rig's service.
 * The widget and storage tests stand apart and use plain names and ids.
 */
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Profile;
using Engine.Core;
using Engine.Core.Rendering;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Profile.Snapshot;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Framework.Services.Sprites;

namespace Backgammon.Client.Tests.Meta.TableChallenges;

[Collection(MatchClientCollection.Name)]
public sealed class TableChallengeCupsTests
{
    /// <summary>
    /// Each row gives the two scores, the two required scores and the cups won. Reaching the
    /// requirement is enough (5 against 5), a requirement of 0 is met by a score of 0, and a table
    /// without a challenge wins nothing even at uint.MaxValue.
    /// </summary>
    public static TheoryData<uint, uint, uint?, uint?, string[]> Rules => new()
    {
        // Scores t1 5 and t2 2, against the required scores of the tables' challenges (none: not listed).
        { 5, 2, 5, 3, new[] { "t1" } },
        { 5, 2, null, 3, Array.Empty<string>() },
        { 5, 2, 0, 0, new[] { "t1", "t2" } },
        { 4, 3, 5, 3, new[] { "t2" } },
        { uint.MaxValue, 2, null, null, new[] { "t1" } },
        { 0, 0, 0, null, new[] { "t1" } },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_cup_is_won_once_the_table_score_reaches_the_required_score_of_the_tables_first_challenge(uint score1, uint score2, uint? required1, uint? required2, string[] won)
    {
        var rig = new TableChallengeRig();
        var dtos = new List<TableChallengeDto>();
        if (required1 is { } r1)
        {
            dtos.Add(TableChallengeRig.Dto(1, table: "t1", requiredScore: r1));
            // A second challenge for t1 with the highest possible requirement: if it counted
            // instead of the first, a score of 5 would no longer win the cup.
            dtos.Add(TableChallengeRig.Dto(2, table: "t1", requiredScore: uint.MaxValue));
        }

        if (required2 is { } r2)
        {
            dtos.Add(TableChallengeRig.Dto(3, table: "t2", requiredScore: r2));
        }

        rig.Load(dtos.ToArray());
        using var kit = new ProfileKit();
        // The same scores go in through the profile and, below, as a plain dictionary, so both
        // routes must give the same cups.
        var profile = new FixedProfileService(kit.Profile(new TableChallengeProfileSnapshotPart(new Dictionary<string, uint> { ["t1"] = score1, ["t2"] = score2 })));
        var cups = new TableChallengeCupService(profile, rig.Service);

        Assert.Equal(won, cups.GetProfileWonCupNames().ToArray());
        Assert.Equal(won, cups.GetWonCupNames(new Dictionary<string, uint> { ["t1"] = score1, ["t2"] = score2 }).ToArray());
        Assert.Empty(cups.GetWonCupNames(null));
    }

    [Fact]
    public void The_won_cups_are_worked_out_against_the_challenges_of_the_moment_they_are_walked()
    {
        var rig = new TableChallengeRig();
        var cups = new TableChallengeCupService(new FixedProfileService(new ProfileKit().Profile()), rig.Service);
        // Keep this as the returned sequence. It is evaluated on each walk, so it is empty now and
        // yields t1 after the load; a ToArray here would freeze the empty result.
        var won = cups.GetWonCupNames(new Dictionary<string, uint> { ["t1"] = 5 });
        Assert.Empty(won);

        rig.Load(TableChallengeRig.Dto(1, table: "t1", requiredScore: 5));

        Assert.Equal(new[] { "t1" }, won);
    }

    [Fact]
    public void The_widget_shows_exactly_the_named_cups_and_no_list_hides_them_all()
    {
        using var host = EngineHost.CreateHeadless();
        var widget = host.World.CreateObject("Cups").AddComponent<TableChallengeCupsWidget>();
        widget.Cups = new[] { "t1", "t2", "t3" }.Select(n => host.World.CreateObject(n, widget.GameObject.Transform)).ToArray();
        bool[] Active() => widget.Cups.Select(c => c.ActiveSelf).ToArray();

        // The order of the names does not matter, and a name without a cup object is ignored.
        widget.ShowCups(new[] { "t3", "t1", "nowhere" });
        Assert.Equal(new[] { true, false, true }, Active());

        widget.ShowCups(null);
        Assert.Equal(new[] { false, false, false }, Active());

        // The second call must replace the first: t2 goes dark although the new list matches no
        // cup.
        widget.ShowCups(new[] { "t2" });
        widget.ShowCups(new[] { "nowhere" });
        Assert.Equal(new[] { false, false, false }, Active());
    }

    [Fact]
    public void The_storage_answers_a_drawn_cup_by_table_id_and_nothing_for_an_empty_id_or_an_empty_entry()
    {
        // Only names that continue the prefix with "t" get a sprite, so t1 is drawn while x2 comes
        // back as null.
        var sprites = new SpriteRegistry { Fallback = name => name.StartsWith(TableChallengeCupSpriteStorage.SpritePrefix + "t", StringComparison.Ordinal) ? new Sprite(name, default, default) : null };
        var storage = new TableChallengeCupSpriteStorage().AddGenerated(sprites, new[] { "t1", "", "x2" });

        Assert.Equal("table_challenge_cup_t1", storage["t1"].Value.Name);
        Assert.Same(storage.GetCup("t1"), storage.GetSprite("t1").Value);
        Assert.False(storage[""].HasValue);
        Assert.False(storage[null].HasValue);
        Assert.False(storage["x2"].HasValue);
        // x2 keeps its key with an empty entry, so finding a key here does not mean that a cup can
        // be shown.
        Assert.True(storage.TableChallengeCupSpriteStorageDictionary.ContainsKey("x2"));
        Assert.Null(storage.GetCup("unknown"));
    }
}
