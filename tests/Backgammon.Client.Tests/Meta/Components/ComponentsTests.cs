/*
 * Exercises small widgets of the meta screens on a headless engine: default avatars, country
 * flags, the score bar and the nickname validators. Every test gets a fresh host and a container
 * over that host's world, in which the settable _cachedUser answers as ICachedUserId. Components
 * are attached to objects of that world, and some need a frame to run before they act. Seeded
 * avatars have no fixed expected name, so the tests build a second setter through Avatars, seed it
 * directly and compare the sprite names that Shown returns.
 */
using Autofac;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Meta.Components;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Common;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Players;
using Engine.Core;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Users;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Views.Widgets;

namespace Backgammon.Client.Tests.Meta.Components;

/// <summary>
/// Test classes that name the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class ComponentsTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly CachedUser _cachedUser = new();
    /// <summary>
    /// Holds the _cachedUser instance itself, so a test can change the user id after the container
    /// is built and still affect what components read.
    /// </summary>
    private readonly InstalledContainer _container;

    public ComponentsTests()
    {
        _container = new InstalledContainer(_host.World, builder => builder.RegisterInstance(_cachedUser).As<ICachedUserId>());
    }

    /// <summary>
    /// The container goes first because it was built over the host's world.
    /// </summary>
    public void Dispose()
    {
        _container.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Makes a sprite that carries the requested name, so an assertion can tell from the name which
    /// picture was chosen without loading any art.
    /// </summary>
    private static Sprite Sprite(string name) => new(name, default, new Rect(0, 0, 4, 4));

    /// <summary>
    /// Builds a setter with count generated default sprites, indices 0 to count - 1, and two target
    /// images, so that Shown can check that both are set together.
    /// </summary>
    private DefaultAvatarSetter Avatars(int count = 12)
    {
        var setter = _host.World.CreateObject("Avatar", null, rect: true).AddComponent<DefaultAvatarSetter>();
        setter.UseGeneratedSprites(new SpriteRegistry { Fallback = Sprite }, count);
        setter.AvaImages.Add(_host.World.CreateObject("Image", setter.Transform, rect: true).AddComponent<Image>());
        setter.AvaImages.Add(_host.World.CreateObject("Frame", setter.Transform, rect: true).AddComponent<Image>());
        return setter;
    }

    /// <summary>
    /// Returns a name and not the sprite itself, because each setter gets its own registry and
    /// results are compared between setters.
    /// </summary>
    private static string? Shown(DefaultAvatarSetter setter)
    {
        Assert.Same(setter.AvaImages[0].Sprite, setter.AvaImages[1].Sprite);
        return setter.AvaImages[0].Sprite?.Name;
    }

    [Fact]
    public void A_seed_always_picks_the_same_default_avatar_and_only_its_low_32_bits_count()
    {
        var setter = Avatars();

        setter.SetAvatar(5L);
        var five = Shown(setter);
        // 2^32 + 5 is 4,294,967,301; its low 32 bits are 5, so it must land on the same avatar as
        // seed 5.
        setter.SetAvatar((1L << 32) + 5);
        Assert.Equal(five, Shown(setter));
        Assert.StartsWith(DefaultAvatarSetter.DefaultSpritePrefix, five);

        var match = Guid.Parse("3f2504e0-4f89-11d3-9a0c-0305e82c3301");
        setter.SetAvatar(match);
        var byGuid = Shown(setter);
        // Another seed goes in between, so the second call with the Guid has to work out its
        // avatar again.
        setter.SetAvatar(6L);
        setter.SetAvatar(match);
        Assert.Equal(byGuid, Shown(setter));

        // Over many seeds every default avatar comes up, and only those.
        var indices = Enumerable.Range(0, 2000).Select(setter.GetRandomIndex).ToHashSet();
        Assert.Equal(Enumerable.Range(0, 12).ToHashSet(), indices);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(12)]
    public void An_index_outside_the_default_set_changes_nothing(int index)
    {
        var setter = Avatars();
        // An int is taken as an index into the default set, while the long arguments elsewhere are
        // seeds. Index 3 therefore gives the prefix followed by "3", and with 12 sprites both -1
        // and 12 fall just outside the range.
        setter.SetAvatar(3);

        setter.SetAvatar(index);

        Assert.Equal(DefaultAvatarSetter.DefaultSpritePrefix + "3", Shown(setter));
    }

    /// <summary>
    /// The last column is either "user" or "match", naming the seed the reference setter gets, or
    /// the literal robot sprite name. The first column only labels the case. The third row shows
    /// that the robot flag wins even for a human.
    /// </summary>
    public static TheoryData<string, string, bool, string> Opponents => new()
    {
        { "a player", PlayerType.Human, false, "user" },
        { "a bot", PlayerType.BotEasySingleTurn, false, "match" },
        { "the robot picture asked for", PlayerType.Human, true, DefaultAvatarSetter.RobotSpriteName },
    };

    [Theory]
    [MemberData(nameof(Opponents))]
    public void An_opponent_shows_the_robot_a_bot_its_match_seeded_avatar_and_a_player_his_own(string _, string type, bool robot, string expected)
    {
        var match = Guid.Parse("3f2504e0-4f89-11d3-9a0c-0305e82c3301");
        var opponent = new PlayerInfoDto(type, false, "", new UserListInfo(new UserId(77), "Chen", "", 0, 1, "CN", 0, new Dictionary<string, uint>()), null!);
        var setter = Avatars();
        var reference = Avatars();
        if (expected == "user")
        {
            reference.SetAvatar(77L);
        }
        else if (expected == "match")
        {
            reference.SetAvatar(match);
        }

        setter.SetAvatar(opponent, match, robot);

        Assert.Equal(expected == DefaultAvatarSetter.RobotSpriteName ? expected : Shown(reference), Shown(setter));
    }

    [Theory]
    [InlineData(0L, DefaultAvatarSetter.StandardSpriteName)]
    [InlineData(77L, null)]
    public void The_players_own_avatar_is_the_standard_one_when_anonymous_else_seeded_by_his_id(long id, string? expected)
    {
        _cachedUser.UserId = new UserId(id);
        if (id == 0)
        {
            _cachedUser.UserId = UserId.Anonymous;
        }

        var setter = Avatars();
        var own = setter.GameObject.AddComponent<UserAvatarSetter>();
        own.AvatarSetter = setter;
        // Nothing is called on the UserAvatarSetter directly; it sets the avatar in the course of
        // this frame, so AvatarSetter has to be assigned before it.
        _host.RunFrames(1);

        var reference = Avatars();
        reference.SetAvatar(id);
        // A null expectation means the seeded avatar: for id 77 the result must match a setter
        // seeded with 77L.
        Assert.Equal(expected ?? Shown(reference), Shown(setter));
    }

    [Theory]
    [InlineData("TR", "flag_tr")]
    [InlineData("XX", "flag_international")]
    [InlineData("", "flag_international")]
    [InlineData(null, "flag_international")]
    public void A_code_without_a_flag_shows_the_International_flag(string? code, string expected)
    {
        var flags = CountryFlags.Generated(new SpriteRegistry { Fallback = Sprite });

        Assert.Equal(expected, flags[code]?.Name);
    }

    [Fact]
    public void Without_an_International_flag_an_unknown_code_has_none()
    {
        var flags = new CountryFlags();
        flags.CountryFlagsDictionary["TR"] = Sprite("flag_tr");

        Assert.Null(flags.GetSprite("XX"));
    }

    /// <summary>
    /// Null means "unchanged from the setup": for a 0 of 0 bar the text stays active and the grey
    /// factor stays 0.5. A full bar hides the text and sets the factor to 0, an unfinished one
    /// shows the text and sets it to 1.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false, 0f)]
    [InlineData(2, 3, true, 1f)]
    [InlineData(0, 0, null, null)]
    public void The_score_bar_looks_complete_at_its_maximum_in_progress_below_and_an_empty_bar_keeps_its_look(int current, int max, bool? textShown, float? effect)
    {
        var world = _host.World;
        var bar = world.CreateObject("Bar", null, rect: true).AddComponent<ProgressBarWidget>();
        var completer = bar.GameObject.AddComponent<ScoreProgressBarCompleter>();
        completer.ProgressBar = bar;
        completer.TextObject = world.CreateObject("Text", bar.Transform);
        completer.Effect = world.CreateObject("Effect", bar.Transform, rect: true).AddComponent<Image>();
        // 0.5 is neither of the values the completer sets, so an untouched effect can be told from
        // a changed one.
        completer.Effect.GreyFactor = 0.5f;
        _host.RunFrames(1);

        bar.Initialize(0, max, current);

        Assert.Equal(textShown ?? true, completer.TextObject.ActiveSelf);
        Assert.Equal(effect ?? 0.5f, completer.Effect.GreyFactor);
    }

    /// <summary>
    /// The two validators are independent: a leading or trailing blank passes the symbol check and
    /// fails only the trim check. Blanks inside the text are fine, Cyrillic letters count as
    /// letters, and an empty text passes both.
    /// </summary>
    [Theory]
    [InlineData("Player_1-x", true, true)]
    [InlineData("Игрок 7", true, true)]
    [InlineData("", true, true)]
    [InlineData("a.b", false, true)]
    [InlineData("me@home", false, true)]
    [InlineData(" Lead", true, false)]
    [InlineData("Trail ", true, false)]
    public void A_nickname_of_letters_digits_blanks_underscores_and_hyphens_passes_and_blanks_at_its_ends_fail_the_trim_check(string text, bool noSymbols, bool trimmed)
    {
        Assert.Equal(noSymbols, new NoSpecialSymbolsTextValidator().IsValid(text));
        Assert.Equal(trimmed, new TrimTextValidator().IsValid(text));
    }

    private sealed class CachedUser : ICachedUserId
    {
        public UserId UserId { get; set; } = UserId.Anonymous;
    }
}
