/*
 * Redraws a cups widget from the cup service whenever one of two observed sources changes. Start
 * injects the services, subscribes to both sources and draws once; OnDestroy takes the
 * subscriptions back.
 */
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Framework.Services.TableChallenges;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Container;

namespace Backgammon.Client.Meta.TableChallenges;

/// <summary>Keeps a cups widget on the player's own won cups: at start, and at every change of the table scores or the challenges.</summary>
internal sealed class UserTableChallengeCupsSetter : InjectableComponent
{
    [Inject] private IRemoteProfileService _profile = null!;
    [Inject] private ITableChallengeService _challenges = null!;
    [Inject] private ITableChallengeCupService _cups = null!;
    /// <summary>
    /// Remembered so that OnDestroy unsubscribes from the very dictionary Start subscribed to, even
    /// if the profile holds another snapshot by then. It stays null when there was no snapshot at
    /// start.
    /// </summary>
    private NotifiableDictionary<string, uint>? _followedScore;

    public TableChallengeCupsWidget? Widget { get; set; }

    protected override void Start()
    {
        // Must come first, as the injected fields are null until then.
        InjectSelf();
        _followedScore = _profile.Snapshot?.GetTableChallenge().Score;
        if (_followedScore != null)
        {
            _followedScore.NotifyValueChanged += OnScoreChanged;
        }

        _challenges.Challenges.NotifyValueChanged += OnChallengesChanged;
        Show();
    }

    protected override void OnDestroy()
    {
        if (_followedScore != null)
        {
            _followedScore.NotifyValueChanged -= OnScoreChanged;
            _followedScore = null;
        }

        // The field is still null if the component is destroyed before Start has injected it.
        if (_challenges != null)
        {
            _challenges.Challenges.NotifyValueChanged -= OnChallengesChanged;
        }

        base.OnDestroy();
    }

    private void OnScoreChanged(NotifiableDictionary<string, uint> _) => Show();

    private void OnChallengesChanged(NotifiableCollection<NotifiableTableChallenge> _) => Show();

    /// <summary>
    /// Without a widget nothing is drawn. Setting Widget does not redraw by itself, so one set
    /// after Start stays as it is until the next change.
    /// </summary>
    private void Show() => Widget?.ShowCups(_cups.GetProfileWonCupNames());
}
