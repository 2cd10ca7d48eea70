/*
 * Covers social login and account binding with scripted collaborators. The login test runs
 * SocialService over the desktop Facebook service and checks that a rejected login sends no
 * profile command and uploads no friends. The binding tests call SocialBinderService, answer its
 * recorded command through ScriptedProfile, and then check which event fired and which
 * notification text appeared.
 */
using System.Reflection;
using Backgammon.Client.App.Services.SocialLogin;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Sdks;

[Collection(MatchClientCollection.Name)]
public sealed class SocialLoginTests
{
    private sealed class Notifications : IUINotificationsService
    {
        public List<string> Shown { get; } = new();

        /// <summary>
        /// The cast makes a test fail with an exception if the binder ever shows another kind of
        /// notification arguments.
        /// </summary>
        public void Show(UINotificationsType type, BaseNotificationArguments uiNotificationsArgs) => Shown.Add(((UniversalNotificationArguments)uiNotificationsArgs).NotificationText);

        public void HideCurrentNotification()
        {
        }
    }

    private sealed class Uploader : IPossibleFriendsUploader
    {
        public List<(UserAliasType, IReadOnlyList<string>)> Uploads { get; } = new();

        public void SendPossibleFriendsAliases(UserAliasType aliasType, IReadOnlyList<string> ids) => Uploads.Add((aliasType, ids));
    }

    [Fact]
    public void The_desktop_login_reports_cancelled_binds_nothing_and_uploads_nothing()
    {
        var facebook = new FacebookSocialService();
        var profile = new ScriptedProfile();
        var uploader = new Uploader();
        var social = new SocialService(facebook, uploader, new SocialBinderService(profile, new LocalizationService(EnglishTexts.CreatePackage()), new Notifications()));
        // Initialization comes before the login, and the final check on Calls expects "Init" ahead
        // of "Login".
        social.OnInitialize();
        var wrapper = social.GetWrapper(SocialNetwork.Facebook)!;
        var loggedIn = 0;
        wrapper.OnLoggedIn.AddListener(_ => loggedIn++);

        var login = wrapper.Login();

        // The promise is already rejected when Login returns, so nothing has to be pumped or
        // awaited.
        Assert.Equal(PromiseState.Rejected, login.CurState);
        // OnLoggedIn fires once even though the login was rejected, so its listeners must not take
        // the signal itself as proof of success.
        Assert.Equal(1, loggedIn);
        Assert.Empty(profile.Sent);
        Assert.Empty(uploader.Uploads);
        // A network without a wrapper yields null, so callers have to check before using the
        // result.
        Assert.Null(social.GetWrapper(SocialNetwork.Vkontakte));
        Assert.Equal(new[] { "Init", "Login" }, facebook.Calls);
    }

    /// <summary>
    /// AlreadyBind counts as success and shows no text. Collision has its own message, while the
    /// status passed as the number 9 expects the general error message.
    /// </summary>
    [Theory]
    [InlineData(BindSocialNetworkStatus.Ok, true, null)]
    [InlineData(BindSocialNetworkStatus.AlreadyBind, true, null)]
    [InlineData(BindSocialNetworkStatus.Collision, false, "social_network_bind_collision")]
    [InlineData((BindSocialNetworkStatus)9, false, "social_network_bind_error")]
    public void Binding_answers(BindSocialNetworkStatus status, bool success, string? textKey)
    {
        var profile = new ScriptedProfile();
        var notifications = new Notifications();
        var localization = new LocalizationService(EnglishTexts.CreatePackage());
        var binder = new SocialBinderService(profile, localization, notifications);
        var outcome = new List<string>();
        binder.OnBindSuccess.AddListener(_ => outcome.Add("success"));
        binder.OnBindFail.AddListener(_ => outcome.Add("fail"));

        binder.BindSocialNetwork(SocialNetwork.Facebook, "fb-1");
        // Single also proves that one command was sent. Nothing has been answered yet, so the
        // outcome list is still filled only by the next step.
        Assert.Equal("fb-1", Assert.IsType<BindSocialNetworkCommand>(profile.Sent.Single().Command).IdInSocialNetwork);
        profile.Answer(0, new BindSocialNetworkChange(SocialNetwork.Facebook, status, "fb-1"));

        Assert.Equal(new[] { success ? "success" : "fail" }, outcome);
        // The expected text is looked up by key through the same localization service, so
        // rewording a message does not break the test.
        Assert.Equal(textKey == null ? Array.Empty<string>() : new[] { localization.Get(textKey) }, notifications.Shown);
    }

    [Fact]
    public void A_binding_answer_without_a_binding_change_counts_as_success()
    {
        var profile = new ScriptedProfile();
        var binder = new SocialBinderService(profile, new LocalizationService(EnglishTexts.CreatePackage()), new Notifications());
        var successes = 0;
        binder.OnBindSuccess.AddListener(_ => successes++);

        binder.BindSocialNetwork(SocialNetwork.Facebook, "fb-1");
        // Resolves with an empty change list, which the binder must accept without raising a
        // failure.
        profile.Answer(0);

        Assert.Equal(1, successes);
    }
}
