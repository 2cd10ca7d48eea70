/*
 * Builds the friends tab and its two kinds of list row as object trees, and hands the parts to the
 * views through their properties. BuildFriendsTab makes the two headers, the list, the empty-list
 * line and the bottom buttons. The row builders are registered under the same names that the tab
 * puts in the view's ItemTemplates, so the list can ask for a row by name. Both row builders start
 * from Row for the background and call PlayerParts for the avatar, flag, name and rank. Player
 * data and click handlers are not set here; the mediators add them to the finished views.
 */
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;
using static Backgammon.Client.Meta.Screens.MetaViewTemplates;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Meta.Friends;

/// <summary>The templates of the friends tab: its header with the search field, the rating list and the request rows.</summary>
internal static class FriendViewTemplates
{
    public const string FriendRatingItemTemplate = "FriendRatingItem";
    public const string FriendRequestItemTemplate = "FriendRequestItem";
    /// <summary>
    /// Upper bound of the medal lookup in BuildFriendRow, which counts from 1: place_medal_1 to
    /// place_medal_3.
    /// </summary>
    public const int PlaceSpritesCount = 3;

    /// <summary>
    /// Only the tab is bound here. The rows need their data in the constructor, so
    /// FriendsScreenMediator creates their mediators itself.
    /// </summary>
    public static void BindMediators(IMediationBinder binder) => binder.Bind<FriendsScreenView, FriendsScreenMediator>();

    /// <summary>The friends' item templates, for a world that has no canvas root (headless fixtures).</summary>
    public static void RegisterItems(TemplateRegistry templates)
    {
        Register(templates, FriendRatingItemTemplate, BuildFriendRow);
        Register(templates, FriendRequestItemTemplate, BuildRequestRow);
    }

    /// <summary>
    /// Returns the view with its root inactive, so the caller has to show it. Handlers are attached
    /// later by FriendsScreenMediator, which skips the optional parts that are null.
    /// </summary>
    public static FriendsScreenView BuildFriendsTab(World world, Transform parent)
    {
        var tab = Stretch(world, parent, "Friends");
        var view = tab.AddComponent<FriendsScreenView>();
        var tabs = Rect(world, tab.Transform, "Header", new Vector2(0.5f, 1f), new Vector2(PanelWidth, 90), new Vector2(PanelX, -45));
        // The layout routine of the view subtracts this group's height and that of ButtonsGroup
        // from the tab's height, so resizing either group also resizes the list.
        view.TabsGroup = tabs;
        var header = world.CreateObject("FriendTextHeader", tabs, rect: true);
        header.RectTransform!.StretchToParent();
        var friendsText = Text(world, header.Transform, "FriendsText", 40f, Color.White, new Vector2(0.4f, 0.5f), new Vector2(600, 60));
        friendsText.GameObject.AddComponent<LocalizedLabel>().Key = "friends_title";
        // Shares its anchor and size with the friends title, so just one of the two may be active.
        // SetRequestHeaderVisibility swaps them and shows the back arrow together with this one.
        var requestsText = Text(world, header.Transform, "RequestsText", 40f, Color.White, new Vector2(0.4f, 0.5f), new Vector2(600, 60));
        requestsText.GameObject.AddComponent<LocalizedLabel>().Key = "friends_requests_title";
        requestsText.GameObject.SetActive(false);
        view.FriendsText = friendsText.GameObject;
        view.RequestsText = requestsText.GameObject;
        view.ArrowBackButton = IconButton(world, header.Transform, "ArrowBack", "arrow_back_icon", new Vector2(0, 0.5f), new Vector2(50, 0));
        view.ArrowBackButton.GameObject.SetActive(false);
        view.SearchButton = IconButton(world, header.Transform, "Search", "search_icon", new Vector2(1, 0.5f), new Vector2(-50, 0));
        view.FriendTextHeader = header;
        var search = world.CreateObject("SearchBarHeader", tabs, rect: true);
        search.RectTransform!.StretchToParent();
        view.SearchTextField = ProfileViewTemplates.BuildTextField(world, search.Transform, new Vector2(0.45f, 0.5f), 3, 16, showLimit: false);
        view.SearchCancelButton = IconButton(world, search.Transform, "SearchCancel", "close_icon", new Vector2(1, 0.5f), new Vector2(-50, 0));
        // Both headers fill the same strip and start inactive. SetActiveHeader turns off only the
        // header it showed before, so one left active here would stay visible under the other.
        search.SetActive(false);
        header.SetActive(false);
        view.SearchBarHeader = search;

        // These offsets give the starting size; ListLayoutRebuildsRoutine sets the height anew
        // from the real heights of the groups.
        var list = VerticalList(world, tab.Transform, "FriendsList", 120f, new Vector2(0, 110), new Vector2(0, -100));
        view.ListView = list;
        // The view passes these names to its ListViewAdapter, so they must match the ones used in
        // RegisterItems.
        view.ItemTemplates.AddRange([FriendRatingItemTemplate, FriendRequestItemTemplate]);
        var empty = Text(world, tab.Transform, "EmptyListText", 32f, MutedText, new Vector2(0.5f, 0.55f), new Vector2(900, 120));
        empty.WordWrap = true;
        empty.GameObject.AddComponent<LocalizedLabel>().Key = FriendsScreenView.EmptyListKey;
        empty.GameObject.SetActive(false);
        view.EmptyListText = empty.GameObject;

        var buttons = Rect(world, tab.Transform, "Buttons", new Vector2(0.5f, 0f), new Vector2(1100, 100), new Vector2(0, 50));
        view.ButtonsGroup = buttons;
        // The Facebook button sits in a group of its own so that it can be hidden without touching
        // the other two buttons.
        var facebook = Rect(world, buttons, "FacebookGroup", new Vector2(0.17f, 0.5f), new Vector2(320, 76));
        view.FacebookGroup = facebook;
        (view.FacebookButton, var fbLabel) = CardButton(world, facebook, "FacebookButton", new Color(0.23f, 0.35f, 0.6f), new Vector2(0.5f, 0f));
        fbLabel.GameObject.AddComponent<LocalizedLabel>().Key = "friends_facebook";
        (view.FindByIdButton, var findLabel) = CardButton(world, buttons, "FindByIdButton", ContinueColor, new Vector2(0.5f, 0.12f));
        findLabel.GameObject.AddComponent<LocalizedLabel>().Key = "friends_find_by_id";
        (view.InviteButton, var inviteLabel) = CardButton(world, buttons, "InviteButton", PlayColor, new Vector2(0.83f, 0.12f));
        inviteLabel.GameObject.AddComponent<LocalizedLabel>().Key = "friends_invite";
        tab.SetActive(false);
        return view;
    }

    /// <summary>
    /// Places the parts shared by both rows relative to x, the avatar's offset from the left edge.
    /// For a friend row x is 150, which puts the flag at 186 and the name and rank at 390; for a
    /// request row x is 70, which gives 106 and 310.
    /// </summary>
    private static void PlayerParts(World world, RatingItemViewBase view, Transform root, float x)
    {
        var avatar = Rect(world, root, "Avatar", new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(x, 0));
        var avatarImage = avatar.GameObject.AddComponent<Image>();
        // The picture takes no part in raycasts, so it does not catch pointer input meant for what
        // lies behind it.
        avatarImage.RaycastTarget = false;
        view.AvatarSetter = avatar.GameObject.AddComponent<DefaultAvatarSetter>().UseGeneratedSprites(world.Host.Sprites);
        view.AvatarSetter.AvaImages.Add(avatarImage);
        var flag = Rect(world, root, "Flag", new Vector2(0, 0.5f), new Vector2(40, 28), new Vector2(x + 36, -36));
        view.FlagImage = flag.GameObject.AddComponent<Image>();
        view.FlagImage.RaycastTarget = false;
        view.NameText = Text(world, root, "Name", 32f, Color.White, new Vector2(0, 0.5f), new Vector2(360, 44), new Vector2(x + 240, 16));
        view.NameText.Alignment = HorizontalAlignment.Left;
        view.NameText.ForOutsideText();
        view.RankText = Text(world, root, "Rank", 26f, ProgressColor, new Vector2(0, 0.5f), new Vector2(360, 36), new Vector2(x + 240, -22));
        view.RankText.Alignment = HorizontalAlignment.Left;
        view.RankText.ForOutsideText(plain: false);
    }

    /// <summary>
    /// Makes the root and background of a row. The background is handed out so that a builder can
    /// recolour it, as the request row does; the friend row discards it.
    /// </summary>
    private static GameObject Row(World world, Transform? parent, string name, out Image background)
    {
        var root = world.CreateObject(name, parent, rect: true);
        root.RectTransform!.SizeDelta = new Vector2(1100, 120);
        background = root.AddComponent<Image>();
        background.Sprite = world.Host.Sprites.Get("panel");
        // Slicing needs a sprite with a border. A missing sprite fails the pattern as well and
        // falls back to Simple.
        background.Type = background.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        background.Color = RowColor;
        return root;
    }

    private static GameObject BuildFriendRow(World world, Transform? parent)
    {
        var root = Row(world, parent, "FriendRatingItem", out _);
        var view = root.AddComponent<FriendRatingItemView>();
        var place = Rect(world, root.Transform, "Place", new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(50, 0));
        view.PlaceImage = place.GameObject.AddComponent<Image>();
        view.PlaceImage.RaycastTarget = false;
        // A medal whose sprite is missing is skipped and adds no null entry. With all of them
        // present, the medal for place n is at index n - 1.
        for (var i = 1; i <= PlaceSpritesCount; i++)
        {
            if (world.Host.Sprites.Get("place_medal_" + i) is { } sprite) view.PlaceSprites.Add(sprite);
        }

        // Lies on the same spot as the medal image, so the place can be shown as a picture or as a
        // number.
        view.PlaceText = Text(world, root.Transform, "PlaceText", 32f, Color.White, new Vector2(0, 0.5f), new Vector2(64, 50), new Vector2(50, 0));
        PlayerParts(world, view, root.Transform, 150);
        view.ExperienceText = Text(world, root.Transform, "Experience", 28f, MutedText, new Vector2(1, 0.5f), new Vector2(160, 40), new Vector2(-420, 0));
        // With the avatar centred at 150 and 90 wide, its right edge is at 195. The dot at (186,
        // 34) therefore sits on the upper right corner, opposite the flag at (186, -36) on the
        // lower one.
        var online = Rect(world, root.Transform, "Online", new Vector2(0, 0.5f), new Vector2(22, 22), new Vector2(186, 34));
        view.OnlineIndicator = online.GameObject.AddComponent<Image>();
        view.OnlineIndicator.RaycastTarget = false;
        view.OnlineSprite = world.Host.Sprites.Get("online_icon");
        view.OfflineSprite = world.Host.Sprites.Get("offline_icon");
        var cups = Rect(world, root.Transform, "Cups", new Vector2(1, 0.5f), new Vector2(160, 40), new Vector2(-260, 0));
        view.Cups = cups.GameObject.AddComponent<TableChallengeCupsWidget>();
        // The right-hand columns are measured from the right edge. Taken from their centres, the
        // button covers -170 to -20, the cups -340 to -180 and the experience -500 to -340, so
        // widening one means moving its neighbours.
        var duel = Rect(world, root.Transform, "DuelButton", new Vector2(1, 0.5f), new Vector2(150, 70), new Vector2(-95, 0));
        view.DuelButtonImage = duel.GameObject.AddComponent<Image>();
        view.DuelButtonImage.Sprite = world.Host.Sprites.Get("panel");
        view.DuelButtonImage.Type = view.DuelButtonImage.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        view.DuelButton = duel.GameObject.AddComponent<Button>();
        view.DuelButton.TargetGraphic = view.DuelButtonImage;
        var duelLabel = Text(world, duel, "Label", 28f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(150, 70));
        duelLabel.GameObject.AddComponent<LocalizedLabel>().Key = "friends_duel";
        return root;
    }

    private static GameObject BuildRequestRow(World world, Transform? parent)
    {
        var root = Row(world, parent, "FriendRequestItem", out var background);
        // Replaces the colour set by Row, so that requests stand out from the friends below them
        // in the same list.
        background.Color = new Color(0.2f, 0.27f, 0.36f);
        var view = root.AddComponent<FriendUserRequestItemView>();
        PlayerParts(world, view, root.Transform, 70);
        (view.AcceptButton, var accept) = CardButton(world, root.Transform, "AcceptButton", PlayColor, new Vector2(0.68f, 0.18f));
        // Set after CardButton so that this size holds. The anchors 0.68 and 0.88 of a row 1100
        // wide lie 220 apart, which leaves a gap of 20 between two buttons of 200.
        view.AcceptButton.GameObject.RectTransform!.SizeDelta = new Vector2(200, 76);
        accept.GameObject.AddComponent<LocalizedLabel>().Key = "friends_accept";
        (view.RejectButton, var reject) = CardButton(world, root.Transform, "RejectButton", DefaultViewTemplates.LeftButtonColor, new Vector2(0.88f, 0.18f));
        view.RejectButton.GameObject.RectTransform!.SizeDelta = new Vector2(200, 76);
        reject.GameObject.AddComponent<LocalizedLabel>().Key = "friends_reject";
        return root;
    }
}
