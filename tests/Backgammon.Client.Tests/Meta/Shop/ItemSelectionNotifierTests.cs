/*
 * Checks that choosing another inventory item produces a single notice. The constructor fills a
 * real inventory part inside a fixed profile, and each test builds a notifier over it, changes a
 * pocket's selection and reads the recorded notifications. The notifier listens only between
 * OnInitialize and OnFinalize, and only to pockets that exist when it is initialized. KeyTexts
 * writes keys and parameters out in plain view, so an expected text shows exactly which keys were
 * looked up.
 */
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.SceneStates;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Server;
using Engine.Core.Mathematics;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Meta.Shop;

/// <summary>The notice of a newly selected inventory item.</summary>
public sealed class ItemSelectionNotifierTests : IDisposable
{
    private readonly ProfileKit _kit = new();
    private readonly RecordingNotifications _notifications = new();
    private readonly KeyTexts _texts = new();
    private readonly FixedProfileService _profile;
    private readonly NotifiableInventoryProfilePart _inventory;

    public ItemSelectionNotifierTests()
    {
        _profile = new FixedProfileService(_kit.Profile());
        _inventory = _profile.Snapshot!.GetInventory();
        // The pockets are filled before any notifier exists, so these selections are the starting
        // state and not changes. The capitals in "Board" and "Gold" let the tests see the keys
        // being lower-cased.
        _inventory.Set(new InventoryProfileSnapshotPart(
            new[] { new PocketDescriptionSnapshot("dice", "default"), new PocketDescriptionSnapshot("Board", "wood") },
            new[] { new ItemSnapshot("dice", "default"), new ItemSnapshot("dice", "Gold"), new ItemSnapshot("Board", "wood") }));
    }

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void A_new_selection_shows_one_universal_notification_with_the_items_text_and_no_image()
    {
        var notifier = new ItemSelectionNotifier(_profile, _notifications, _texts);
        notifier.OnInitialize();
        // Starting up must not announce the selections already in place.
        Assert.Empty(_notifications.Shown);

        _inventory.GetPocket("dice").Selected.Set("Gold");
        var shown = Assert.Single(_notifications.Shown);
        // Two lookups are nested here: the item's own key, made from type and id, is resolved
        // first and then passed as the parameter of the general message.
        Assert.Equal("inventory_item_selected(inventory_selected_dice_gold)", shown.NotificationText);
        Assert.Equal(string.Empty, shown.ImageId);
        Assert.Equal(0, shown.GroupId);
        Assert.Equal(3f, shown.Delay);
        Assert.Equal(Color.White, shown.ImageColor); // no colour given: the image keeps its own

        // The same value again is no change; a cleared selection names no item.
        _inventory.GetPocket("dice").Selected.Set("Gold");
        // Setting null does change the value, so the notifier itself has to ignore it; the count
        // stays at one.
        _inventory.GetPocket("dice").Selected.Set(null);
        Assert.Single(_notifications.Shown);
    }

    [Theory]
    [InlineData("Board", "WOOD_Dark", "inventory_selected_board_wood_dark")]
    [InlineData("board", "wood_dark", "inventory_selected_board_wood_dark")]
    public void The_items_key_is_lower_cased_as_a_whole(string type, string id, string key)
    {
        var notifier = new ItemSelectionNotifier(_profile, _notifications, _texts);
        // Calls the handler directly, without OnInitialize, so odd spellings can be tried without
        // pockets to match.
        notifier.OnSelected(type, id);
        Assert.Equal("inventory_item_selected(" + key + ")", Assert.Single(_notifications.Shown).NotificationText);
    }

    [Fact]
    public void Pockets_added_later_are_not_listened_to_and_finalizing_or_initializing_again_leaves_one_listener()
    {
        var notifier = new ItemSelectionNotifier(_profile, _notifications, _texts);
        notifier.OnInitialize();
        // Asking for "avatar" creates the pocket after initialization, so the notifier has no
        // listener on it.
        _inventory.GetPocket("avatar").Selected.Set("cat");
        Assert.Empty(_notifications.Shown);

        // A second initialization must replace the earlier listeners. If it added to them, the
        // next selection would be announced twice.
        notifier.OnInitialize();
        _inventory.GetPocket("Board").Selected.Set("stone");
        Assert.Single(_notifications.Shown);

        notifier.OnFinalize();
        // This is a real change from "stone" back to "wood", so the unchanged count shows that the
        // listener is gone.
        _inventory.GetPocket("Board").Selected.Set("wood");
        Assert.Single(_notifications.Shown);
    }

    [Fact]
    public void The_application_binds_the_notifier_that_tells_nothing()
    {
        var mock = new MockItemSelectionNotifier();
        mock.OnInitialize();
        _inventory.GetPocket("dice").Selected.Set("Gold");
        mock.OnFinalize();
        Assert.Empty(_notifications.Shown);
        // The list holds the interface type, through which the profile's game services include a
        // notifier.
        Assert.Contains(typeof(IItemSelectionNotifier), MetaServiceLists.ProfileGameServices);
    }

    /// <summary>Texts that show their key and parameters.</summary>
    private sealed class KeyTexts : ILocalizationService
    {
        public string CurrentLanguage { get; set; } = "English";

        public IReadOnlyList<string> SupportedLanguage { get; } = new[] { "English" };

        /// <summary>
        /// Without parameters the bare key comes back, which keeps an inner lookup readable inside
        /// an outer one, as in inventory_item_selected(inventory_selected_dice_gold).
        /// </summary>
        public string Get(string key, params object[] parameters) =>
            parameters.Length == 0 ? key : key + "(" + string.Join(",", parameters) + ")";

        public string Get(string key, string parameterName, string parameterValue) => key + "(" + parameterValue + ")";

        public string Get(string key, Dictionary<string, object> parameters) => key + "(" + string.Join(",", parameters.Values) + ")";

        /// <summary>
        /// Claims to know every key, so code that asks first never falls back to another text.
        /// </summary>
        public bool Has(string key) => true;
    }
}
