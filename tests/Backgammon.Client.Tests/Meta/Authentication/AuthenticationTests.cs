/*
 * Checks what a login does to the client's state: the event that setting a user id dispatches, and
 * which stored values survive when the account changes. The first test uses the
 * AuthenticationService alone, while the second runs the whole meta scene against the "Simulation"
 * connection until the main screen appears.
 */
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Meta.Authentication;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.Tests.Meta.Authentication;

[Collection(MatchClientCollection.Name)]
public sealed class AuthenticationTests
{
    [Fact]
    public void Setting_a_user_dispatches_the_login_each_time_but_the_anonymous_id_dispatches_nothing_and_exit_forgets_the_user()
    {
        // The user id needs none of the service's collaborators.
        var service = new AuthenticationService(null!, null!, null!);
        var logins = 0;
        service.UserAuthenticated.AddListener(() => logins++);
        Assert.False(service.IsAuthenticated);
        service.UserId = UserId.Anonymous;
        Assert.Equal(0, logins);
        // The same id is set twice on purpose: the setter does not compare it with the old one, so
        // both count as logins.
        service.UserId = new UserId(5);
        service.UserId = new UserId(5);
        Assert.Equal(2, logins);
        Assert.True(service.IsAuthenticated);
        // The exit puts the anonymous id back, which dispatches nothing, so the count stays at 2.
        service.AppExit();
        Assert.False(service.IsAuthenticated);
        Assert.Equal(UserId.Anonymous, service.UserId);
        Assert.Equal(2, logins);
    }

    /// <summary>
    /// The simulated login is user 1000. Two main screen entries are counted beforehand, so a kept
    /// counter ends at 2 + 1 = 3, while a stored id of 999 drops it and leaves only the 1 that
    /// comes after the login.
    /// </summary>
    [Theory]
    [InlineData("", true, 3)]
    [InlineData("1000", true, 3)]
    [InlineData("999", false, 1)]
    public void The_login_keeps_the_account_bound_keys_of_the_same_user_and_drops_those_of_another(string storedId, bool keysKept, int mainScreenEntries)
    {
        using var meta = new MetaFixture(beforeStart: () => ConnectionConfigsService.Select("Simulation"));
        var storage = meta.Resolve<ILocalStorageService>();
        // The old id and the bound values must be in storage before RunUntil, because the login
        // that compares them happens during that run.
        storage.LocalId = storedId;
        storage.SaveRaw("bound_counter", "7", bindToAccount: true);
        var launches = meta.Resolve<ILaunchesCounter>();
        launches.TrackMainScreenEnter();
        launches.TrackMainScreenEnter();

        meta.RunUntil(() => meta.Screens.Shown.Any(s => s.Screen == typeof(MainScreenView)));
        Assert.Equal("1000", storage.LocalId);
        Assert.Equal(keysKept, storage.Has("bound_counter"));
        // The main screen's own entry counts after the login's reset.
        Assert.Equal(mainScreenEntries, launches.MainScreenEnterCounter);
    }
}
