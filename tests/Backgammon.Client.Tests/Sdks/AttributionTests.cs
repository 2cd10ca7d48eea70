using Autofac;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Attribution;
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Tests.Match;
using Backgammon.Testing.Shell;
using Engine.Core.Host;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Tests.Sdks;

[Collection(MatchClientCollection.Name)]
public sealed class AttributionTests
{
    private sealed class RecordingHandler : IDeeplinkHandler
    {
        public List<IReadOnlyDictionary<string, object?>> Received { get; } = new();

        public string FuncId => "friendship";

        public void Execute(IReadOnlyDictionary<string, object?> parameters) => Received.Add(parameters);
    }

    private sealed class Consent : IFriendInviteConsent
    {
        public List<(UserId Inviter, Promise<bool> Answer)> Asked { get; } = new();

        public IPromise<bool> AskToBefriend(UserId inviter)
        {
            var promise = new Promise<bool>();
            Asked.Add((inviter, promise));
            return promise;
        }
    }

    private sealed class Friends : IFriendshipRequester
    {
        public List<UserId> Added { get; } = new();

        public void AddFriend(UserId inviter) => Added.Add(inviter);
    }

    private static (DeepLinkingService Service, RecordingHandler Handler, DesktopAttributionSdk Sdk) Build()
    {
        var handler = new RecordingHandler();
        var sdk = new DesktopAttributionSdk();
        return (new DeepLinkingService(new AndroidDeeplinkDataExtractor(), sdk, new IDeeplinkHandler[] { handler }), handler, sdk);
    }

    [Fact]
    public void First_launch_conversion_data_reaches_the_invite_handler_with_the_whole_dictionary()
    {
        var (service, handler, _) = Build();

        service.OnConversionDataReceived("{\"is_first_launch\":\"True\",\"shortlink\":\"friendship\",\"inviter\":\"123\"}");
        service.OnConversionDataReceived("{\"is_first_launch\":false,\"shortlink\":\"friendship\",\"inviter\":\"5\"}");

        var received = Assert.Single(handler.Received);
        Assert.Equal("123", received["inviter"]);
        Assert.Equal(3, received.Count);
    }

    [Theory]
    [InlineData("{\"shortlink\":7,\"inviter\":\"1\"}")]
    [InlineData("{\"inviter\":\"1\"}")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void Attribution_data_without_a_text_function_does_nothing(string data)
    {
        var (service, handler, _) = Build();

        service.OnAttributionLinkOpen(data);

        Assert.Empty(handler.Received);
    }

    [Fact]
    public void Type_names_in_attribution_data_are_read_as_plain_members()
    {
        var data = AttributionJson.ReadObject("{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"shortlink\":\"friendship\",\"inviter\":{\"$type\":\"System.Uri\",\"x\":1}}");

        Assert.Equal("System.IO.FileInfo, System.IO.FileSystem", data["$type"]);
        Assert.IsType<string>(data["inviter"]);
    }

    [Fact]
    public void Link_requests_for_one_target_share_one_sdk_call_and_answers_go_oldest_first()
    {
        var (service, _, sdk) = Build();
        service.OnLinkGenerated("ignored");

        string? a = null, b = null, c = null;
        service.GenerateLink("friends").Done(l => a = l);
        service.GenerateLink("friends").Done(l => b = l);
        service.GenerateLink("quest").Done(l => c = l);
        service.OnLinkGenerated("link-1");
        service.OnLinkGenerated("link-2");

        Assert.Equal(2, sdk.Calls.Count(x => x.StartsWith("GenerateUserInviteLink AppsFlyerTrackerCallbacks.onInviteLinkGenerated", StringComparison.Ordinal)));
        Assert.Equal(("link-1", "link-1", "link-2"), (a, b, c));
    }

    [Theory]
    [InlineData("42", true)]
    [InlineData(42L, true)]
    [InlineData("0", false)]
    [InlineData("-1", false)]
    [InlineData("7", false)]
    [InlineData(" 42", false)]
    [InlineData("4.2", false)]
    [InlineData("", false)]
    public void An_invitation_befriends_only_a_real_other_player_and_only_with_consent(object inviter, bool asked)
    {
        var authentication = new NoAuthentication();
        var consent = new Consent();
        var friends = new Friends();
        var handler = new FriendInviteDeeplinkHandler(authentication, consent, friends);

        handler.Execute(new Dictionary<string, object?> { ["shortlink"] = "friendship", ["inviter"] = inviter });
        Assert.Empty(consent.Asked);
        authentication.LogIn(new UserId(7));

        Assert.Equal(asked, consent.Asked.Count == 1);
        if (asked)
        {
            Assert.Empty(friends.Added);
            consent.Asked[0].Answer.Resolve(true);
            Assert.Equal(new UserId(42), Assert.Single(friends.Added));
        }
    }

    [Fact]
    public void A_declined_invitation_makes_no_friendship()
    {
        var authentication = new NoAuthentication();
        authentication.LogIn(new UserId(7));
        var consent = new Consent();
        var friends = new Friends();

        new FriendInviteDeeplinkHandler(authentication, consent, friends).Execute(new Dictionary<string, object?> { ["inviter"] = "9" });
        consent.Asked[0].Answer.Resolve(false);

        Assert.Empty(friends.Added);
    }

    [Fact]
    public void The_invite_link_ends_in_the_inviter_id()
    {
        var authentication = new NoAuthentication();
        authentication.LogIn(new UserId(42));

        var link = new DynamicLinks(authentication, new InviteLinkSettings { LinkHost = "invite.example", LinkTemplate = "abc" }).GenerateInviteLink();

        Assert.Equal("https://invite.example/abc/friendship?inviter=42", link);
    }

    [Theory]
    [InlineData("", "", 42L, "")]
    [InlineData("  ", "abc", 42L, "")]
    [InlineData("https://invite.example", "", 42L, "")]
    [InlineData("invite.example/", "/abc/", 42L, "https://invite.example/abc/friendship?inviter=42")]
    [InlineData("invite.example", "", 42L, "https://invite.example/friendship?inviter=42")]
    [InlineData("invite.example", "", 0L, "")]
    public void An_invite_link_is_made_only_from_a_configured_host_for_a_logged_in_player(string host, string template, long user, string expected)
    {
        var authentication = new NoAuthentication();
        if (user != 0) authentication.LogIn(new UserId(user));

        var links = new DynamicLinks(authentication, new InviteLinkSettings { LinkHost = host, LinkTemplate = template });

        Assert.Equal(expected, links.GenerateInviteLink());
        Assert.Equal(host.Trim().Length > 0 && !host.Contains(':', StringComparison.Ordinal), links.HasLinkHost);
    }

    [Fact]
    public void The_invite_link_host_is_read_from_the_environment()
    {
        Assert.Equal("", InviteLinkSettings.FromEnvironment(_ => null).LinkHost);
        Assert.Equal("bg.example", InviteLinkSettings.FromEnvironment(name => name == InviteLinkSettings.HostEnvironmentVariable ? " bg.example " : null).LinkHost);
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=x", true)]
    [InlineData("https://APPS.apple.com/app/id1", true)]
    [InlineData("http://play.google.com/store", false)]
    [InlineData("https://play.google.com.evil.example/store", false)]
    [InlineData("https://user@play.google.com/store", false)]
    [InlineData("https://play.google.com:8443/store", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Only_known_store_links_are_opened(string link, bool opened)
    {
        var links = new RecordingLinkOpener();
        var callbacks = new AppsFlyerTrackerCallbacks(links, new AttributionSettings());

        callbacks.onOpenStoreLinkGenerated(link);

        Assert.Equal(opened, links.Opened.Count == 1);
    }

    [Fact]
    public void Start_makes_the_sdk_calls_in_order_and_first_launch_data_sets_the_analytics_properties()
    {
        var sdk = new DesktopAttributionSdk();
        var recorder = new AnalyticsRecorder();
        var analytics = new AnalyticsService(new IAnalyticsService[] { new FirebaseAnalyticsProvider(recorder) });
        var handler = new RecordingHandler();
        var builder = new ContainerBuilder();
        builder.RegisterInstance(analytics).As<IAnalyticsService>();
        builder.RegisterInstance(new DeepLinkingService(new AndroidDeeplinkDataExtractor(), sdk, new IDeeplinkHandler[] { handler })).As<IDeepLinkingService>();
        using var container = builder.Build();
        var service = new AppsFlyerService(sdk, new AttributionSettings { AndroidPackageName = "com.example.bg" }, new RecordingLinkOpener(), container);
        service.Start();
        Assert.Equal(new[] { "SetDeveloperKey", "SetAppId com.example.bg", "Initialize AppsFlyerTrackerCallbacks" }, sdk.Calls);
        service.TrackPurchaseEvent("EUR", "1.99", "1");
        Assert.Equal("1.99", sdk.Events.Single().Values["af_revenue"]);

        sdk.Callbacks!.didReceiveConversionData("{\"is_first_launch\":true,\"media_source\":\"ads\",\"af_status\":\"Non-organic\",\"campaign\":\"\",\"orig_cost\":\"0.5\",\"cost_cents_USD\":\"50\",\"shortlink\":\"friendship\",\"inviter\":\"3\"}");

        Assert.Single(handler.Received);
        Assert.Equal(new[] { "af_media_source", "af_status", "af_orig_cost", "af_cost_cents_USD" }, recorder.Calls.Select(c => c.Name));
        service.Reset();
        Assert.Null(service.CallbacksObject);
    }
}
