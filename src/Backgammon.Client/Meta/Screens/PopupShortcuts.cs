using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Art;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Rewards;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Settings;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The meta popups in one call.</summary>
public sealed class PopupShortcuts
{
    private readonly IUIPopupsService _popups;
    private readonly IMatchUserPrefsService _prefs;

    private readonly IRemoteProfileService? _profile;
    private readonly IOffersService? _offers;
    private readonly IUnitIntervalRandom? _random;
    private readonly ILocalizationService? _localization;
    private readonly ISpritesService? _sprites;

    public PopupShortcuts(IUIPopupsService popups, IMatchUserPrefsService prefs)
    {
        _popups = popups;
        _prefs = prefs;
    }

    public PopupShortcuts(IUIPopupsService popups, IMatchUserPrefsService prefs, IRemoteProfileService profile,
        IOffersService offers, IUnitIntervalRandom random)
        : this(popups, prefs)
    {
        _profile = profile;
        _offers = offers;
        _random = random;
    }

    public PopupShortcuts(IUIPopupsService popups, IMatchUserPrefsService prefs, IRemoteProfileService profile,
        IOffersService offers, IUnitIntervalRandom random, ILocalizationService localization,
        ISpritesService sprites)
        : this(popups, prefs, profile, offers, random)
    {
        _localization = localization;
        _sprites = sprites;
    }

    /// <summary>The icons of the information lines: a league's table, entry, prize and doubling limit, and a challenge's three steps.</summary>
    public static readonly string[] LeagueInfoIcons = [GameIcons.InfoTable, GameIcons.InfoEntry, GameIcons.InfoPrize, GameIcons.InfoDoubling];

    public static readonly string[] ChallengeInfoIcons = [GameIcons.InfoStep1, GameIcons.InfoStep2, GameIcons.InfoStep3];

    /// <summary>A line of an information popup: its icon, then the text.</summary>
    public static string InfoLine(string icon, string text) => "<sprite name=\"" + icon + "\"> " + text;

    /// <summary>The sprite name of a table's picture drawn by the game's art where the table has no picture of its own.</summary>
    public static string TablePictureName(string table) => "league_table_" + table;
    public const string InfoAmountFormat = "{0} <sprite name=coin>";

    /// <summary>The league-info popup of a league: its table as the title, and its table, buy-in, reward and doubling limit as bullet lines.</summary>
    public void ShowLeagueInfoPopup(LeagueItemInfo league)
    {
        var table = Localized(league.GameTableId ?? string.Empty);
        var doubling = league.GameRestrictions?.BidsMaxIndex is { HasValue: true } limit ? limit.Value : 0u;
        var lines = new[]
        {
            Localized("league_info_table", "VALUE", table),
            Localized("table_challenge_buy_in", "COUNT", Amount(league.BuyIn)),
            Localized("league_info_reward", "COUNT", Amount(league.Prize)),
            Localized("league_info_dave", "COUNT", doubling.ToString(CultureInfo.InvariantCulture)),
        };
        ShowInfo(league.GameTableId ?? string.Empty, table, LeagueInfoIcons, lines);
    }

    /// <summary>The league-info popup of a table challenge: its name as the title and the three lines on how a challenge goes.</summary>
    public void ShowTableChallengeInfoPopup(NotifiableTableChallenge challenge)
    {
        var table = challenge.GetTableIdOrEmpty();
        var lines = new[] { Localized("challenge_info_line_1"), Localized("challenge_info_line_2"), Localized("challenge_info_line_3") };
        ShowInfo(table, Localized(("challenge_" + table).ToLowerInvariant()), ChallengeInfoIcons, lines);
    }

    private void ShowInfo(string table, string title, string[] icons, string[] lines)
    {
        var sprite = _sprites?.GetSprite(table) ?? (table.Length > 0 ? _sprites?.GetSprite(TablePictureName(table)) : null);
        _popups.Show(typeof(LeagueInfoPopupView),
            new LeagueInfoPopupArguments(sprite, title, string.Join("\n", lines.Select((l, i) => InfoLine(icons[i], l))), false));
    }

    private static string Amount(ulong coins) => string.Format(CultureInfo.InvariantCulture, InfoAmountFormat, coins.FormatNumber());

    private string Localized(string key) => _localization?.Get(key) ?? key;

    private string Localized(string key, string parameter, string value) => _localization?.Get(key, parameter, value) ?? key;

    /// <summary>The information popup of a Blitz tournament.</summary>
    public void ShowBlitzInfoPopup(NotifiableBlitzTournament tournament) =>
        ShowTournamentInfo(TournamentInfoContents.Blitz(tournament, _localization));

    /// <summary>The information popup of a Rush tournament.</summary>
    public void ShowRushInfoPopup(NotifiableRushTournament tournament) =>
        ShowTournamentInfo(TournamentInfoContents.Rush(tournament, _localization));

    /// <summary>The information popup of a Hypergammon tournament.</summary>
    public void ShowHypergammonInfoPopup(NotifiableHypergammonTournament tournament) =>
        ShowTournamentInfo(TournamentInfoContents.Hypergammon(tournament, _localization));

    private void ShowTournamentInfo(TournamentInfoPopupArguments arguments) =>
        _popups.Show(typeof(TournamentInfoPopupView), arguments);

    /// <summary>The offer popup of the offer's kind, with the purchase that suits the player's coins; false for an offer without a popup or purchase.</summary>
    public bool TryShowOfferPopupWithActualPurchase(Offer offer) =>
        OfferPopups.TryShow(_popups, _offers, offer);

    /// <summary>
    /// The popup of one offer drawn at random among the profile's first offer of each kind that has a popup (a kind
    /// offered twice counts once); false when the profile has none of them.
    /// </summary>
    public bool TryShowRandomOfferPopup()
    {
        var all = _profile?.Snapshot?.GetMonetization().Offers;
        var offers = all == null
            ? null
            : OfferPopups.OfferIds.Select(id => all.FirstOrDefault(o => o.Id == id)).OfType<Offer>().ToList();
        if (offers == null || offers.Count == 0)
        {
            return false;
        }

        var index = Math.Min(offers.Count - 1, (int)((_random?.Next() ?? 0f) * offers.Count));
        return TryShowOfferPopupWithActualPurchase(offers[index]);
    }

    /// <summary>
    /// Resolved at once when the checker-move tutorial was shown before; otherwise shows it growing from the screen
    /// point, marks it shown at once, and resolves on its play action (closing it cancels the promise).
    /// </summary>
    public IPromise TryShowChipMoveTutorial(Vector2 position)
    {
        if (_prefs.ChipMoveTutorialShown.Value)
        {
            return Promise.Resolved();
        }

        var promise = new Promise();
        var view = _popups.Show(typeof(ChipMoveTutorialPopupView), new ChipMoveTutorialPopupArguments(
            () =>
            {
                if (promise.CurState == PromiseState.Pending) promise.Resolve();
            },
            () =>
            {
                if (promise.CurState == PromiseState.Pending) promise.Cancel();
            },
            position));
        if (view != null)
        {
            promise.ResetHandlersWith(view);
        }

        _prefs.ChipMoveTutorialShown.Value = true;
        return promise;
    }

    /// <summary>Shows the bankruptcy popup; the promise is true after the video was taken and its flow ended, false when refused.</summary>
    public IPromise<bool> ShowBankruptcyPopup()
    {
        var promise = new Promise<bool>();
        _popups.Show(typeof(BankruptcyPopupView), new BankruptcyPopupArguments(promise, null, true, null, false, null));
        return promise;
    }
}
