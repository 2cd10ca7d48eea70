/*
 * Plays four flows of the main screen through the client window: renaming, friend requests, quest
 * rewards and a friend duel. Each test opens a Session, which scripts the server before the client
 * starts, waits for login and leaves the main screen free of popups. The test then clicks and
 * types through the X display, and waits with RunUntil for a change on the client or the server.
 * After that it takes a shot and counts the pixels of an expected colour inside a control's
 * rectangle. Disposing the Session closes both the window and the server.
 */
using Autofac;
using Backgammon.Client.App;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Window.Tests.MatchScene;
using Backgammon.Testing.Gate;
using Engine.Core;
using Engine.Core.Timing;
using Engine.Core.UI;
using Engine.Desktop.Host;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Users;
using SkiaSharp;
using static Backgammon.Client.Window.Tests.WindowPixels;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// The social side of the main screen played with the scripted mouse and keyboard against the scripted gate: a
/// rename from the profile screen, a friend request by id and an incoming one accepted, a completed quest
/// collected, and a duel with an online friend whom the gate accepts, each with a screenshot and pixel probes.
/// </summary>
[Collection(DisplayCollection.Name)]
public class SocialFlowsWindowTests
{
    /// <summary>
    /// These two are X keysyms. Plain letters and digits need no such constant, because their
    /// keysym equals their character code, so Type passes the character itself.
    /// </summary>
    private const ulong BackSpace = 0xff08;
    private const ulong ShiftL = 0xffe1;

    [DisplayFact]
    public void Renaming_from_the_profile_screen_shows_the_new_name_in_the_header()
    {
        using var s = new Session("rename", server => server.Accounts[0].Nickname = "Ann");
        var header = s.Main.PlayerProfileWidget!;
        Assert.Equal("Ann", header.NameText!.Text);
        s.Click(header.ImageUser!);
        var profile = s.Main.SettingsView!;
        Assert.True(s.RunUntil(() => profile.Active, 5), "the avatar did not open the profile screen");
        s.Click(profile.PlayerProfile!.NameButton!);
        var rename = s.Popup<ChangeNicknamePopupView>();
        var input = rename.TextFieldWidget!.Input!;
        // Type asserts that a text input is active, so the focus has to arrive before the first
        // key is sent.
        Assert.True(s.RunUntil(() => input.IsFocused, 5), "the name field did not take the focus");
        // A refused name switches Save off, and it looks it: its green is faded, not there to press.
        s.Type(new string('\b', input.Text.Length) + "B!");
        // No wait is needed here: Type runs two frames after its last key, and the button's state
        // must have followed the text by then.
        Assert.False(rename.ButtonSave!.Interactable);
        using (var png = s.Shot("flow-rename-0-refused.png"))
        {
            // The same colour and tolerance are counted again once the name is valid. Under 200
            // pixels means switched off and over 2,000 means enabled, so the two shots cannot both
            // pass with the button drawn alike.
            var green = Count(png, Box(rename.ButtonSave.GameObject.RectTransform!.WorldRect), c => Near(c, MetaViewTemplates.PlayColor, 20));
            Assert.True(green < 200, $"the save button of a refused name is drawn as if it could be pressed ({green} pixels of its green)");
        }

        // The string starts with the escape for backspace, followed by "oris7". The field holds
        // "B!", so the backspace removes the "!" and the rest completes "Boris7".
        s.Type("\boris7");
        Assert.Equal("Boris7", input.Text);
        using (var png = s.Shot("flow-rename-1-typed.png"))
        {
            Assert.True(Count(png, Box(rename.ButtonSave!.GameObject.RectTransform!.WorldRect), c => Near(c, MetaViewTemplates.PlayColor, 20)) > 2_000, "the save button is not drawn enabled");
        }

        s.Click(rename.ButtonSave!);
        // Both ends are awaited: the server must have stored the name, and the header must show
        // it. The header alone would not prove that the rename reached the server.
        Assert.True(s.RunUntil(() => s.Server.Accounts[0].Nickname == "Boris7" && header.NameText.Text == "Boris7", 10), "the header did not take the new name: " + header.NameText.Text);
        // The profile screen was opened over the main screen, so it is closed and given some
        // frames to go before the header's pixels are read.
        profile.Hide();
        s.Frames(20);
        using (var png = s.Shot("flow-rename-2-header.png"))
        {
            Assert.True(Count(png, Box(header.NameText.RectTransform!.WorldRect), c => Luma(c) > 200) > 150, "the header's name is not drawn");
        }
    }

    [DisplayFact]
    public void A_request_sent_by_id_and_an_accepted_incoming_one_show_in_the_friends_tab()
    {
        using var s = new Session("friends", server =>
        {
            var social = server.Social(server.Accounts[0]);
            social.PushListChanges = true;
            social.Incoming.Add(ScriptedGameServer.Player(88, "Chen"));
        });
        s.Click(s.Main.FriendsButton!);
        var tab = s.Main.FriendsView!;
        // Request rows and friend rows share one list and are told apart by the component they
        // carry, so a row of the other kind gives null here.
        Assert.True(s.RunUntil(() => tab.ListView!.ShownItems.Any(i => i.GetComponent<FriendUserRequestItemView>() != null), 10), "the incoming request is not listed");

        s.Click(tab.FindByIdButton!);
        var invite = s.Popup<InviteByIDPopupView>();
        Assert.True(s.RunUntil(() => invite.TextFieldWidget!.Input!.IsFocused, 5), "the id field did not take the focus");
        // With the field empty there is nothing to send: the button is off and looks it.
        using (var png = s.Shot("flow-friends-0-empty-id.png"))
        {
            // Checked before anything is typed, since the id entered further down is what makes
            // the button usable.
            Assert.False(invite.InviteButton!.Interactable);
            var green = Count(png, Box(invite.InviteButton.GameObject.RectTransform!.WorldRect), c => Near(c, MetaViewTemplates.PlayColor, 20));
            Assert.True(green < 200, $"the send button of an empty id is drawn as if it could be pressed ({green} pixels of its green)");
            AssertFieldHoldsCaret(png, invite.TextFieldWidget!, "growing at 1280x720");
        }

        // In a smaller window the grown field still holds the typed id, in the middle of the popup.
        var xWindow = s.X.FindWindowOf(Environment.ProcessId) ?? throw new InvalidOperationException("no X window of this process");
        s.Type("777");
        // The starting size comes last, so the window is back at 1280x720 for the click on the
        // send button and for the later shots, which are taken without a size of their own.
        foreach (var (width, height) in new[] { (800, 600), (1280, 720) })
        {
            s.X.Resize(xWindow, width, height);
            // The resize is a request to the X server, so the test waits until the platform
            // reports the new size. Taking the shot earlier could pair the new dimensions with the
            // old layout.
            Assert.True(s.RunUntil(() => s.PlatformHost.WindowWidth == width && s.PlatformHost.WindowHeight == height, 10), $"the window did not take {width}x{height}");
            s.Frames(20);
            using var png = WindowPixels.Shot(s.PlatformHost, $"flow-friends-0-id-{width}x{height}.png", width, height);
            AssertFieldHoldsCaret(png, invite.TextFieldWidget!, $"{width}x{height}");
            // The field must stay centred in the popup to within one unit, whatever width it has
            // grown to.
            Assert.Equal(invite.WindowRoot!.WorldRect.Center.X, invite.TextFieldWidget!.Input!.GameObject.RectTransform!.WorldRect.Center.X, 1f);
        }

        s.Click(invite.InviteButton!);
        // Success takes two things: the server lists 777 among the outgoing requests, and the
        // popup has closed. An open popup would still lie over the list that is used next.
        Assert.True(s.RunUntil(() => s.Server.Social(s.Server.Accounts[0]).Outgoing.Any(u => u.Id == 777) && !invite.Active, 10), "the request by id was not sent");

        // Single also asserts that just one request row is shown, so the outgoing request to 777
        // must not have added a second row of this kind.
        var request = tab.ListView!.ShownItems.Select(i => i.GetComponent<FriendUserRequestItemView>()).Single(v => v != null)!;
        Assert.Equal("Chen", request.NameText!.Text);
        using (var png = s.Shot("flow-friends-1-request.png"))
        {
            Assert.True(Count(png, Box(request.AcceptButton!.GameObject.RectTransform!.WorldRect), c => Near(c, MetaViewTemplates.PlayColor, 20)) > 500, "the accept button is not drawn");
        }

        s.Click(request.AcceptButton!);
        // Looks the row up afresh on each call, because accepting the request changes the list. It
        // gives null while no friend row named Chen is shown, which lets the wait below poll it.
        FriendRatingItemView? Row() => tab.ListView!.ShownItems.Select(i => i.GetComponent<FriendRatingItemView>()).FirstOrDefault(v => v?.NameText?.Text == "Chen");
        // The request row must be gone as well as the friend row present; otherwise Chen could be
        // listed twice and still pass.
        Assert.True(s.RunUntil(() => Row() != null && !tab.ListView!.ShownItems.Any(i => i.GetComponent<FriendUserRequestItemView>() != null), 10), "the accepted request did not become a friend row");
        using (var png = s.Shot("flow-friends-2-friend.png"))
        {
            var row = Box(Row()!.GameObject.RectTransform!.WorldRect);
            Assert.True(Count(png, row, c => Near(c, MetaViewTemplates.RowColor, 10)) > 5_000, "the friend row is not drawn");
            Assert.True(Count(png, Box(Row()!.DuelButton!.GameObject.RectTransform!.WorldRect), c => Near(c, Row()!.DuelActiveColor, 20)) > 300, "the online friend's duel button is not lit");
        }
    }

    [DisplayFact]
    public void Collecting_a_completed_quest_lights_one_more_unit_of_the_jackpot_bar()
    {
        using var s = new Session("quests", server =>
        {
            // One quest is collected, one is complete but unclaimed and one is at 250 of 1,000.
            // The jackpot text therefore starts at "1/3", and only the middle quest offers a
            // reward to take.
            var quests = server.Social(server.Accounts[0]).Quests;
            quests.Add(new ScriptedQuest("WinMatchesQuest", 3, 3) { Collected = true });
            quests.Add(new ScriptedQuest("PlayMatchesQuest", 5, 5, coins: 250));
            quests.Add(new ScriptedQuest("EarnCoinsQuest", 1000, 250));
        });
        s.Click(s.Main.QuestsButton!);
        var tab = s.Main.QuestsView!;
        var bar = tab.JackpotProgressBar!;
        // Counts the lit units over the whole bar: the head, the end and whatever middle units lie
        // between them.
        int Lit() => new[] { bar.HeadUnit!, bar.EndUnit! }.Concat(bar.MiddleUnits).Count(u => u.IsEnabled);
        Assert.True(s.RunUntil(() => tab.JackpotProgressText!.Text == "1/3", 10), "the pack did not load: " + tab.JackpotProgressText!.Text);
        Assert.Equal(1, Lit());
        // Read before the click, so that the final balance can be compared with this one plus the
        // 250 coins of the scripted quest.
        var coins = s.Server.Accounts[0].Coins;
        // Finds the one row whose reward button is both active and interactable. Single throws if
        // there is none or more than one, so the button is fetched once, before the click takes
        // the reward.
        QuestsItemView Completed() => tab.ListView!.ShownItems.Select(i => i.GetComponent<QuestsItemView>()!).Single(v => v.TakeRewardButton!.GameObject.ActiveSelf && v.TakeRewardButton.Interactable);
        var collect = Completed().TakeRewardButton!;
        using (var png = s.Shot("flow-quests-1-completed.png"))
        {
            Assert.True(Count(png, Box(collect.GameObject.RectTransform!.WorldRect), c => Luma(c) > 90) > 500, "the collect button is not drawn");
        }

        s.Click(collect);
        Assert.True(s.RunUntil(() => tab.JackpotProgressText!.Text == "2/3" && Lit() == 2, 10), "the jackpot bar did not gain a unit: " + tab.JackpotProgressText!.Text);
        Assert.True(s.RunUntil(() => s.Client.Container.Resolve<IRemoteProfileService>().GetCurrentCoins() == coins + 250, 10), "the reward was not paid");
        // The bar is laid out again over its three units alone, each as wide as the others.
        var widths = Enumerable.Range(0, bar.GameObject.Transform.ChildCount).Select(i => bar.GameObject.Transform.GetChild(i))
            .Where(c => c.GameObject.ActiveSelf).Select(c => MathF.Round(((RectTransform)c).WorldRect.Width)).ToList();
        // Inactive children were filtered out above, so this counts only the units that take up
        // room in the layout.
        Assert.Equal(3, widths.Count);
        Assert.True(widths.Max() - widths.Min() <= 1, "the jackpot units differ in width: " + string.Join(", ", widths));
        var spacing = bar.GameObject.GetComponent<HorizontalLayoutGroup>()!.Spacing;
        // Three units and the two gaps between them must fill the bar. Each width was rounded by
        // at most 0.5, so the sum can be off by 1.5, which the margin of 2 covers.
        Assert.InRange(widths.Sum() + 2 * spacing, bar.GameObject.RectTransform!.WorldRect.Width - 2, bar.GameObject.RectTransform.WorldRect.Width + 2);
        using (var png = s.Shot("flow-quests-2-collected.png"))
        {
            var lit = Count(png, Box(bar.GameObject.RectTransform!.WorldRect), c => Near(c, MetaViewTemplates.ProgressColor, 20));
            Assert.True(lit > 600, $"two jackpot units are not lit ({lit} pixels)");
        }
    }

    [DisplayFact]
    public void A_duel_with_an_online_friend_whom_the_gate_accepts_reaches_the_versus_screen_in_russia_skins()
    {
        using var s = new Session("duel", server =>
        {
            var social = server.Social(server.Accounts[0]);
            social.AcceptOutgoingDuels = true;
            // The friend accepts once the caller's popup waits for the answer, as a person would (an answer pushed before
            // the invitation's own answer is handled is the popup tests' case).
            server.Matchmaking.AutoPair = false;
            social.Friends.Add(new FriendListInfo(ScriptedGameServer.Player(71, "Olga", coins: 50_000), UserOnlineStatus.Online, Maybe<UserAliasType>.None));
            server.Accounts[0].Wallet[Platform.Shared.Contracts.Dtos.Currency.PlatformCurrency.Coins] = 5_000;
        });
        s.Click(s.Main.FriendsButton!);
        var tab = s.Main.FriendsView!;
        FriendRatingItemView? Row() => tab.ListView!.ShownItems.Select(i => i.GetComponent<FriendRatingItemView>()).FirstOrDefault(v => v?.NameText?.Text == "Olga");
        // The comparison with true turns a missing row or button into false, so the wait goes on
        // until the row exists and its button can be pressed.
        Assert.True(s.RunUntil(() => Row()?.DuelButton?.Interactable == true, 10), "the online friend has no duel button");
        s.Click(Row()!.DuelButton!);
        var duel = s.Popup<DuelInvitationPopupView>();
        Assert.Equal("Olga", duel.FriendPrefab!.NicknameText!.Text);
        using (var png = s.Shot("flow-duel-1-popup.png"))
        {
            Assert.True(Count(png, Box(duel.PlayButton!.GameObject.RectTransform!.WorldRect), c => Near(c, MetaViewTemplates.PlayColor, 20)) > 2_000, "the duel's play button is not drawn");
        }

        var earlier = Backgammon.Testing.Match.LoadedMatchScene.Current; // a window test before this one may have left its match
        s.Click(duel.PlayButton!);
        // The timer's text stays empty until the invitation is waiting, so any text in it is the
        // signal that the friend may now answer.
        Assert.True(s.RunUntil(() => duel.Timer!.Text.Length > 0, 20), "the invitation does not wait for the friend's answer");
        // With automatic pairing off, the test plays the friend's acceptance itself. It also
        // asserts that the duel opened exactly one search.
        s.Server.Matchmaking.Pair(Assert.Single(s.Server.Matchmaking.Searches));
        // A match left by an earlier test could satisfy the wait at once, so the current scene
        // must be a different object from the one noted before the click.
        Assert.True(s.RunUntil(() => Backgammon.Testing.Match.LoadedMatchScene.Current is { } m && !ReferenceEquals(m, earlier) && m.Screen.MatchmakingScreenView is { Visible: true }, 20), "no versus screen");
        var versus = Backgammon.Testing.Match.LoadedMatchScene.Current!.Screen.MatchmakingScreenView;
        s.Frames(60);
        Assert.Equal(Backgammon.Client.Meta.Duels.DuelService.DuelSkin, versus.Skin);
        // The literal is checked beside the constant, so changing the constant alone makes the
        // test fail. The same name is the key for the badge colour below.
        Assert.Equal("Russia", versus.Skin);
        var invitation = Assert.Single(s.Server.Received<Platform.Shared.Contracts.Duels.DuelInvitationRequest>()).DuelInvitationData;
        Assert.Equal(71, invitation.Callee.Id);
        using (var png = s.Shot("flow-duel-2-versus.png"))
        {
            // The probe is a square of 300 by 300 pixels around the window's centre. Of its 90,000
            // pixels, more than 20,000 must have the skin's badge colour, a little over a fifth.
            var badge = Count(png, (Width / 2 - 150, Width / 2 + 150, Height / 2 - 150, Height / 2 + 150), c => Near(c, versus.MatchmakingSkins["Russia"].MatchmakingVSColor, 24));
            Assert.True(badge > 20_000, $"the VS badge is not drawn in the Russia colour ({badge} pixels)");
        }
    }

    /// <summary>The client started against the scripted gate, logged in, on its main screen, with the mouse and keyboard of the X server.</summary>
    /// <summary>The field's dark box is drawn under the caret: around the left edge of its text, and across the text.</summary>
    private static void AssertFieldHoldsCaret(SKBitmap png, TextFieldWidget field, string when)
    {
        // World coordinates grow upwards and bitmap rows downwards, so the top row is the height
        // minus YMax. In a shot 720 high, a text from 360 to 400 covers rows 320 to 360.
        var text = field.Input!.TextComponent!.RectTransform!.WorldRect;
        var (x0, y0, y1) = ((int)text.XMin, png.Height - (int)text.YMax, png.Height - (int)text.YMin);
        // The strip reaches 12 pixels to each side of the text's left edge and is cut at the
        // window's border, so its real width is used for the threshold.
        var caret = (Math.Max(0, x0 - 12), x0 + 12, y0, y1);
        var dark = Count(png, caret, c => Near(c, MetaViewTemplates.FieldColor, 12));
        // More than half of the strip must have the box's colour, which leaves room for the caret
        // and the glyphs. A strip 24 wide and 40 high needs over 480 such pixels.
        Assert.True(dark > (caret.Item2 - caret.Item1) * (y1 - y0) / 2, $"{when}: the field's box is not drawn under its caret ({dark} of its pixels there)");
        WindowLayout.AssertInside(field.Input.TextComponent.RectTransform, $"{when}: the field's text", field.Input.GameObject.RectTransform!, "its box");
    }

    /// <summary>
    /// Owns the server and the window for one test, so each test holds it in a using statement. The
    /// name passed in becomes part of the window's own name, which differs from test to test.
    /// </summary>
    private sealed class Session : IDisposable
    {
        private readonly GateWindow _window;

        public Session(string name, Action<ScriptedGameServer> script)
        {
            var server = new ScriptedGameServer(TimeProvider.System);
            try
            {
                // The script has to run before the window is created, so that the client finds the
                // scripted state when it logs in.
                server.Edit(script);
                _window = new GateWindow(server, "backgammon-social-flows-" + name);
            }
            catch
            {
                // The window was not assigned, so Dispose could not reach the server through it;
                // the server is released directly.
                server.Dispose();
                throw;
            }

            try
            {
                var screens = Client.Container.Resolve<IUIScreensService>();
                var profile = Client.Container.Resolve<IRemoteProfileService>();
                Assert.True(RunUntil(() => profile.Initialized && screens.GetCurrentView<MainScreenView>() != null, 40), "the client did not log in");
                // Gives popups that open by themselves after login time to appear, so that HideAll
                // catches them. Left open, they could take the clicks meant for the main screen.
                Frames(150);
                Client.Container.Resolve<UIPopupsService>().HideAll();
                Frames(15);
                Main = screens.GetCurrentView<MainScreenView>()!;
            }
            catch
            {
                // A constructor that throws gives the caller nothing to dispose, so the window and
                // the server are released here before the exception goes on.
                Dispose();
                throw;
            }
        }

        public ScriptedGameServer Server => _window.Server;

        public DesktopPlatformHost PlatformHost => _window.Platform;

        public EngineHost Host => _window.Host;

        public ClientApplication Client => _window.Client;

        public WindowMouse Mouse => _window.Mouse;

        public Backgammon.Testing.Desktop.XTestDisplay X => _window.X;

        public MainScreenView Main { get; }

        public void Frames(int count) => _window.RunFrames(count);

        /// <summary>Frames until the condition holds, for at most that many seconds of real time (the gate answers in real time).</summary>
        public bool RunUntil(Func<bool> condition, double seconds)
        {
            var deadline = DateTime.UtcNow.AddSeconds(seconds);
            while (!condition() && DateTime.UtcNow < deadline)
            {
                Frames(1);
                Thread.Sleep(2);
            }

            // The condition is evaluated once more, so a change made by the last frame before the
            // deadline still counts. If it holds from the start, no frame is run.
            return condition();
        }

        /// <summary>The popup of that type once it has opened.</summary>
        public T Popup<T>() where T : Backgammon.Client.Framework.Views.Popups.PopupView
        {
            var popups = Client.Container.Resolve<UIPopupsService>();
            Assert.True(RunUntil(() => popups.Popups.OfType<T>().Any(p => p.IsShown), 5), typeof(T).Name + " did not open");
            // Single looks at all popups of the type, shown or not, so a second instance of the
            // same type makes this throw.
            return popups.Popups.OfType<T>().Single();
        }

        /// <summary>Moves the pointer onto the control's centre and clicks, a few frames for each step so the window sees them.</summary>
        public void Click(Engine.Core.Objects.Component control) => _window.Click(control.GameObject.RectTransform!);

        /// <summary>Types the text on the X keyboard into the window under the pointer ('\b' is a backspace), a frame a key.</summary>
        public void Type(string text)
        {
            if (_window.X.FindWindowOf(Environment.ProcessId) is { } window)
            {
                // Key events go to the window that has the X focus, so it is claimed before
                // typing; the frames that follow let the client notice.
                _window.X.Focus(window);
            }

            Frames(2);
            Assert.True(PlatformHost.IsTextInputActive, "no text input has the keyboard");
            foreach (var ch in text)
            {
                if (char.IsUpper(ch))
                {
                    // A capital is typed as on a keyboard: for "B", Shift is held while the key
                    // "b" is tapped.
                    _window.X.Holding(ShiftL, () => _window.X.Tap(char.ToLowerInvariant(ch)));
                }
                else
                {
                    _window.X.Tap(ch == '\b' ? BackSpace : ch);
                }

                Frames(2);
            }
        }

        /// <summary>
        /// The caller owns the bitmap and disposes it.
        /// </summary>
        public SKBitmap Shot(string file) => _window.Shot(file);

        public void Dispose()
        {
            try
            {
                _window.Dispose();
            }
            finally
            {
                // Runs even when closing the window throws, so the server does not outlive the
                // test. The window goes first because its client is still connected to the server.
                Server.Dispose();
            }
        }
    }
}
