/*
 * Checks that the desk and dice skin ids named by the meta game's cards, league tables, duels,
 * tournaments and profile resolve in the match's customization service. Two static providers
 * gather the ids from the code that declares them, and xUnit runs one theory case per id. Each
 * case looks its id up in a newly built service, then requires the same name back and an empty
 * log.
 */
using System.Reflection;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.MatchHost;
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core.Rendering;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Tests.Sound;

/// <summary>The skins the meta game asks the match for are the match's own, so their sounds are named after them and nothing warns.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class GameSkinsTests
{
    public static TheoryData<string> DeskSkinIds()
    {
        // Reflection picks up a new card without an edit here, but only if it is a public static
        // property declared exactly as OfflineGameCard; a field or a property of a derived type is
        // passed over. GetValue takes null because the properties are static.
        var ids = typeof(OfflineGameCardFactory).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(OfflineGameCard))
            .Select(p => ((OfflineGameCard)p.GetValue(null)!).DeskSkinId)
            .Concat(LeagueTableParamsDictionary.KnownTables)
            .Concat([DuelService.DuelSkin, RushTournamentService.DefaultDeskSkinId, BlitzTournamentService.DefaultDeskSkinId,
                HypergammonTournamentService.DefaultDeskSkinId, MatchStarterSceneAdapter.DefaultSkin]);
        var data = new TheoryData<string>();
        foreach (var id in ids.Distinct())
        {
            data.Add(id);
        }

        return data;
    }

    public static TheoryData<string> DiceSkinIds()
    {
        var data = new TheoryData<string>();
        // Distinct runs last, over the joined list, so an id named by two sources still gives one
        // case.
        foreach (var id in ProfileViewTemplates.DiceIds.Concat([OfflineGameItemMediatorBase<OfflineGameItemView>.OfflineDiceSkin, HypergammonTournamentService.DefaultDiceSkinId,
                     MatchStarterSceneAdapter.DefaultSkin]).Distinct())
        {
            data.Add(id);
        }

        return data;
    }

    private static MatchCustomizationService Customization() =>
        new(GeneratedDeskSkins.All(new SpriteRegistry()), GeneratedDeskSkins.AllDice());

    [Theory]
    [MemberData(nameof(DeskSkinIds))]
    public void Every_desk_skin_the_game_asks_for_is_found_under_its_own_name(string id)
    {
        // Created before the lookup, so that lines logged during it are there to be checked.
        var log = new LogCapture();
        // Comparing names catches a lookup that answers with some other skin; a null result fails
        // the case by throwing.
        Assert.Equal(id, Customization().FindDeskSkin(id)!.Name);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(DiceSkinIds))]
    public void Every_dice_skin_the_game_asks_for_is_found_under_its_own_name(string id)
    {
        var log = new LogCapture();
        Assert.Equal(id, Customization().FindDiceSkin(id)!.Name);
        Assert.Empty(log.Lines);
    }
}
