/*
 * Checks single pieces of the main screen without a login: the experience bar, the coin balance,
 * the choice of loading tips and the fling speed of the offline cards. The widget tests build a
 * bare object in the world of a shell that is not started, give the component its parts and
 * services by hand, and then bind it to NotifiableValue sources. Results are read straight after a
 * value is set, with no frame run between. Ranks, Sounds and Owner are small local versions of the
 * services the widgets ask for.
 */
using System.Numerics;
using Backgammon.Client.App.Services.Sound;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Engine.Core.Services;
using Engine.Core.UI;
using Platform.Shared.Contracts.Configurations.Ranks;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.GameConfiguration.Providers;
using Backgammon.Client.Framework.Services.Sound;

namespace Backgammon.Client.Tests.Meta.Screens;

[Collection(MatchClientCollection.Name)]
public sealed class MainScreenWidgetTests
{
    /// <summary>
    /// A rank table built from pairs of a level and the experience at which it starts, with no
    /// rewards. The tests list the pairs in rising order.
    /// </summary>
    private sealed class Ranks(params (uint Rank, uint Experience)[] ranks) : IGameConfigurationProvider<RanksConfiguration>
    {
        public RanksConfiguration Configuration { get; } =
            new(ranks.Select(r => new RankConfiguration(r.Rank, r.Experience, new Dictionary<PlatformCurrency, ulong>())).ToArray());
    }

    /// <summary>
    /// Keeps the keys of the sounds asked for, in order, so a test can tell both which were played
    /// and that none was.
    /// </summary>
    private sealed class Sounds : ISoundService
    {
        public List<string?> Played { get; } = new();

        public void PlaySound(string? key, string? defaultKey = null) => Played.Add(key);

        /// <summary>
        /// Throws, so a widget that came to need a handle would fail its test loudly.
        /// </summary>
        public SoundHandle PlaySoundWithResult(string key) => throw new NotSupportedException();

        public void StartAmbient(string? key, string? defaultKey = null)
        {
        }

        public void StopAmbient()
        {
        }

        public void PlayButtonClick() => Played.Add("click");

        public void StopSound(SoundHandle soundResult)
        {
        }

        public bool SoundExist(string key) => true;
    }

    /// <summary>
    /// The lifetime a binding is tied to. OnDispose is raised only by End, so a binding made with a
    /// fresh Owner holds for the whole test.
    /// </summary>
    private sealed class Owner : IDisposeProvider
    {
        public event Action<IDisposeProvider>? OnDispose;

        public DisposableCollection Collection { get; } = new();

        public string GetDescription() => nameof(Owner);

        public void End() => OnDispose?.Invoke(this);
    }

    /// <summary>
    /// The width is 37 + 218 * (experience - start) / (next start - start), with the fraction held
    /// between 0 and 1. For level 2, which runs from 100 to 300, 250 gives 150 / 200 = 0.75 and so
    /// 200.5, while 350 gives 1.25, held to 1 and so 255.
    /// </summary>
    [Theory]
    [InlineData(1u, 0u, 37f)] // at the level's start
    [InlineData(1u, 50u, 146f)] // half way: 37 + 218 / 2
    [InlineData(1u, 100u, 255f)]
    [InlineData(2u, 90u, 37f)] // below the level's start
    [InlineData(3u, 400u, 255f)] // the highest level
    [InlineData(2u, 250u, 200.5f)] // three quarters: 37 + 218 * 0.75
    [InlineData(2u, 350u, 255f)] // past the next level's start
    public void The_experience_fill_spans_37_to_255_across_the_level(uint level, uint experience, float width)
    {
        using var shell = new ShellFixture(start: false);
        var go = shell.Host.World.CreateObject("Bar", rect: true);
        var bar = go.AddComponent<ExperienceProgressBarWidget>();
        bar.Ranks = new Ranks((1, 0), (2, 100), (3, 300));
        bar.ProgressImageTransform = shell.Host.World.CreateObject("Fill", go.Transform, rect: true).RectTransform;
        // The ranks and the fill must be set before Bind, which sizes the fill at once: the width
        // is read on the next line.
        bar.Bind(new NotifiableValue<uint>(level), new NotifiableValue<uint>(experience), new Owner());
        Assert.Equal(width, bar.ProgressImageTransform!.SizeDelta.X, 3);
    }

    /// <summary>
    /// The experience stays at 50 throughout. Level 0 becomes level 1, where 50 of 100 is half, so
    /// 146; a level past the last becomes 3 and fills the bar although 50 is far below its start.
    /// 2,147,483,648 is one more than the largest int, so a signed conversion would turn it
    /// negative and pick the wrong end.
    /// </summary>
    [Theory]
    [InlineData(9u, 3u, 255f)] // past the last level: the last, a full bar
    [InlineData(2_147_483_648u, 3u, 255f)]
    [InlineData(0u, 1u, 146f)] // below the first: the first
    public void A_level_outside_the_ranks_shows_as_the_nearest_level_of_them(uint outside, uint shown, float width)
    {
        using var shell = new ShellFixture(start: false);
        var go = shell.Host.World.CreateObject("Bar", rect: true);
        var bar = go.AddComponent<ExperienceProgressBarWidget>();
        bar.Ranks = new Ranks((1, 0), (2, 100), (3, 200));
        bar.ProgressImageTransform = shell.Host.World.CreateObject("Fill", go.Transform, rect: true).RectTransform;
        // Starts on a level that is in the table, so the outside one arrives as a change and not
        // as the first value. At level 2 the bar stands at 37, which none of the rows expects.
        var level = new NotifiableValue<uint>(2);
        bar.Bind(level, new NotifiableValue<uint>(50), new Owner());
        level.Set(outside);
        Assert.Equal(width, bar.ProgressImageTransform!.SizeDelta.X, 3);
        Assert.Equal(shown, bar.Rank!.Rank);
        Assert.Equal(shown, bar.NearestLevel(outside));
    }

    [Fact]
    public void The_first_coin_value_shows_at_once_without_a_sound_and_later_ones_count_with_one()
    {
        using var shell = new ShellFixture(start: false);
        var go = shell.Host.World.CreateObject("Balance", rect: true);
        var balance = go.AddComponent<UserBalanceWidget>();
        var sounds = new Sounds();
        balance.Sound = sounds;
        balance.AttachText(shell.Host.World.CreateObject("Coins", go.Transform, rect: true).AddComponent<Label>());
        var coins = new NotifiableValue<ulong>(1200);
        // The sound and the label have to be there first, because setting the source shows its
        // value at once.
        balance.Coins!.SetSource(coins);
        Assert.Equal("1200", balance.CoinsText!.Text);
        Assert.Empty(sounds.Played);
        coins.Set(1500);
        Assert.Equal(new[] { UserBalanceWidget.CoinCountSound }, sounds.Played);

        // A balance past the largest signed number ends on its own digits, never a wrapped or held one.
        go.SetActive(false);
        // The object is inactive here, so no count over frames is needed and the final digits can
        // be read straight away.
        coins.Set(ulong.MaxValue);
        Assert.Equal("18446744073709551615", balance.CoinsText.Text);
    }

    /// <summary>
    /// The lower bound is included and the upper one is not, so 1 and 2 leave only tip 1, and a
    /// repeat is then allowed.
    /// </summary>
    [Theory]
    [InlineData(1, 2)] // one tip: the same tip each time
    [InlineData(1, 3)] // two tips: they alternate
    [InlineData(1, 5)]
    public void Successive_tips_differ_whenever_there_is_more_than_one(int lower, int upper)
    {
        var mediator = new LoaderScreenMediator(new Random(5));
        // -1 lies outside all the ranges tested, so the first draw has no earlier tip to avoid.
        var previous = -1;
        for (var i = 0; i < 200; i++)
        {
            var next = mediator.GetRandomNumber(lower, upper, previous);
            Assert.InRange(next, lower, upper - 1);
            if (upper - lower > 1)
            {
                Assert.NotEqual(previous, next);
            }

            previous = next;
        }
    }

    [Fact]
    public void A_fast_fling_leaves_at_the_fixed_speed_and_a_slow_one_keeps_its_own()
    {
        // The speed changes and the direction stays: -701 becomes -3000, while -500 passes through
        // unchanged.
        Assert.Equal(new Vector2(-3000, 0), OfflineLeaguesScreenView.AdjustedVelocity(new(-701, 0)));
        Assert.Equal(new Vector2(-500, 0), OfflineLeaguesScreenView.AdjustedVelocity(new(-500, 0)));
    }
}
