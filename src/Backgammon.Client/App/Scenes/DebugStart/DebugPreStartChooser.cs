// Developer builds only: the project file leaves this folder out of every other configuration.
using System.Globalization;
using System.Numerics;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Preferences;
using Backgammon.Client.Framework.Utilities;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Services;
using Engine.Core.UI;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Match.View;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;
using Engine.Core.Rendering;
using Engine.Core.Routines;
using Engine.Core.Tweening;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Scenes.DebugStart;

/// <summary>
/// The developer's start screen: the build, the connection choices and the device identities; pressing a choice
/// starts the meta scene with that identity on that connection.
/// </summary>
public sealed class DebugPreStartChooser : Component
{
    /// <summary>
    /// Logged as a warning by both press handlers when no identity is selected or the selected one
    /// is blank; the press then has no other effect.
    /// </summary>
    public const string IdNotSelected = "Id not selected";
    public static readonly Color ProductionColor = new(0.5f, 0.75f, 0.5f);
    public static readonly Color SimulationColor = new(0.5f, 0.65f, 0.5f);
    public static readonly Color OtherColor = new(0.5f, 0.5f, 0.5f);
    private static readonly Color ItemTextColor = new(0.06f, 0.07f, 0.08f);

    /// <summary>
    /// This and the containers, Identifiers and ErrorSettings are null until Awake has run
    /// BuildLayout, which is why the later methods read them with "!".
    /// </summary>
    public Label? BuildDescription { get; private set; }

    public GameObject? IdentifiersContainer { get; private set; }

    public GameObject? SettingsContainer { get; private set; }

    public DebugIdentifiersGroup? Identifiers { get; private set; }

    public ErrorDebugSettingsItem? ErrorSettings { get; private set; }

    public List<DebugConnectionItem> ConnectionItems { get; } = [];

    public List<DebugInputConnectionItem> InputConnectionItems { get; } = [];

    /// <summary>Where the typed addresses and the error switch are kept; the client's preference store unless set before creation.</summary>
    public IPreferenceStore? Store { get; set; }

    /// <summary>The source of the random identity; a fresh one unless set before creation.</summary>
    public Random? Random { get; set; }

    /// <summary>The build text: the title, the build number unless empty or "Default", and the compile switches.</summary>
    public static string Describe(BuildVersionConfig build)
    {
        ArgumentNullException.ThrowIfNull(build);
        // A missing manifest gives null, which is handled like an empty number: the build part is
        // left out. With the number 42 the first line reads "Backgammon Build [42]".
        var number = build.cloudBuildManifest?.buildNumber;
        var text = "<size=60>Backgammon</size>";
        if (!string.IsNullOrEmpty(number) && number != "Default")
        {
            text += " Build [" + number + "]";
        }

        // A space after each switch's ";" lets the list wrap on the screen's width.
        return text + "\n<size=33>" + DefinesUtilities.GetDefines().Replace(";", "; ", StringComparison.Ordinal).TrimEnd() + "</size>";
    }

    /// <summary>The fixed item's label of a choice.</summary>
    public static string LabelOf(ClientConnectionConfig choice)
    {
        ArgumentNullException.ThrowIfNull(choice);
        // Tested before the address is formed, so a simulation shows the fixed text whatever its
        // URLs hold.
        if (choice.Name == "Simulation")
        {
            return "SIMULATION\n<size=25>PARTIAL FUNCTIONALITY</size>";
        }

        // Routing goes before a direct address, and a choice with neither keeps an empty second
        // line. A routed choice named "Test" shows "[TEST]" above "Routing: [...]" with its router
        // URL.
        var address = choice.RequiresRouting ? "Routing: [" + choice.RouterUrl.Value + "]" : choice.Url.HasValue ? choice.Url.Value : string.Empty;
        return "[" + choice.Name.ToUpperInvariant() + "]\n" + address;
    }

    /// <summary>The item colour of a choice's marking (no editor here: a personal choice is grey too).</summary>
    public static Color ColorOf(IndicationType indication) => indication switch
    {
        IndicationType.Production => ProductionColor,
        IndicationType.Simulation => SimulationColor,
        _ => OtherColor,
    };

    /// <summary>
    /// The order matters. Store is settled first because BuildLayout hands it to the error switch
    /// and SetupConnections reads the typed addresses from it; BuildLayout then creates the parts
    /// that the remaining steps fill.
    /// </summary>
    protected override void Awake()
    {
        Store ??= PreferenceStores.Current;
        BuildLayout();
        // BuildLayout leaves both containers inactive; without these two calls the connections and
        // identities would stay hidden.
        IdentifiersContainer!.SetActive(true);
        SettingsContainer!.SetActive(true);
        BuildDescription!.Text = Describe(EmbedConfigBase.Load<BuildVersionConfig>(BuildVersionConfig.ResourceName));
        SetupConnections();
        // A caller that supplies a seeded Random before creation gets a repeatable "random"
        // identity.
        Identifiers!.Setup(DeviceIdentifier.GetOriginal(), Random ?? new Random());
    }

    /// <summary>
    /// Creates one item per connection choice and wires its press: fixed choices go to PressFixed,
    /// typed ones to PressInput.
    /// </summary>
    private void SetupConnections()
    {
        // One counter serves both kinds of item, so fixed and typed rows follow each other in a
        // single column without gaps or overlaps.
        var index = 0;
        // Outside the editor the local choices are left out.
        foreach (var group in ConnectionConfigsService.Connections.Where(c => c.Name != "Local").GroupBy(c => c.Name, StringComparer.Ordinal))
        {
            // GroupBy keeps the names in order of first appearance and brings equal names
            // together: A, B, A is laid out as A, A, B.
            foreach (var choice in group)
            {
                var color = ColorOf(choice.Indication);
                switch (choice.Type)
                {
                    case ConnectionConfigType.Common:
                        // The loop variable is new in each round, so each press handler keeps its
                        // own choice.
                        var item = FixedItem(index++);
                        item.Setup(LabelOf(choice), color, () => PressFixed(choice));
                        ConnectionItems.Add(item);
                        break;
                    case ConnectionConfigType.InputDirect:
                    case ConnectionConfigType.InputRoute:
                        var input = InputItem(index++);
                        // The key comes from the type, "inputdirect" or "inputroute", and not from
                        // the choice's name: choices of one type share a remembered address, and
                        // renaming the enum member would lose it.
                        var key = choice.Type.ToString().ToLowerInvariant();
                        var placeholder = choice.Type == ConnectionConfigType.InputRoute ? "Enter Router URL" : "Enter URL";
                        input.Setup(key, placeholder, color, Store!, pressed => PressInput(choice, pressed));
                        InputConnectionItems.Add(input);
                        break;
                    default:
                        // A new connection type needs a case above; without one this stops Awake
                        // before the identities are set up.
                        throw new InvalidOperationException("Unknown connection type " + choice.Type + " of " + choice.Name);
                }
            }
        }
    }

    /// <summary>
    /// Checks the identity first, so a press without one changes nothing, and overrides the device
    /// identifier before the meta scene is loaded.
    /// </summary>
    private void PressFixed(ClientConnectionConfig choice)
    {
        if (!Identifiers!.TryGetSelectedIdentifier(out var identifier))
        {
            FLog.Warning(IdNotSelected);
            return;
        }

        DeviceIdentifier.OverrideIdentifier(identifier);
        Start(choice);
    }

    /// <summary>
    /// Does the same as PressFixed with a typed address, which can be refused. The scene is loaded
    /// only when each step in the try block has succeeded.
    /// </summary>
    private void PressInput(ClientConnectionConfig choice, DebugInputConnectionItem item)
    {
        if (!Identifiers!.TryGetSelectedIdentifier(out var identifier))
        {
            FLog.Warning(IdNotSelected);
            return;
        }

        try
        {
            DeviceIdentifier.OverrideIdentifier(identifier);
            var text = item.Text.Trim();
            if (text.Length == 0)
            {
                // Thrown inside the try so that an empty address takes the same path as one
                // SetInput rejects: logged, marked on the item, no start.
                throw new ArgumentException("The " + choice.Name + " connection needs an address");
            }

            // Comes before the store is written, so an address that makes SetInput throw is not
            // remembered for the next run.
            choice.SetInput(text);
            Store!.SetString(item.Key, text);
            Store.Save();
        }
        catch (Exception e)
        {
            FLog.Error(e.Message, e);
            item.MarkFailed();
            return;
        }

        // Outside the try, so a failure while starting is not reported as a bad address.
        Start(choice);
    }

    /// <summary>
    /// The common last step of both press handlers. Taking a parameter makes it an overload, not an
    /// override of the parameterless Start that components have.
    /// </summary>
    private void Start(ClientConnectionConfig choice)
    {
        // Serialised only now, after PressInput has called SetInput, so that the typed address can
        // be part of the result. Both static values are set before the load, for the next scene to
        // find.
        ConnectionConfigsService.OverridenConnection = choice.Serialize();
        // The chosen connection is the one the client then resolves and connects to, as if picked on the command line.
        ConnectionConfigsService.PreferredConnectionName = choice.Name;
        World.Scenes.LoadScene(SceneNames.MetaScene, LoadSceneMode.Single);
    }

    // ---- layout (a 1280 x 720 reference that grows with the window's shape) ----

    private Transform? _connections;
    /// <summary>
    /// The parents of the identity rows, as _connections is of the connection rows. BuildLayout
    /// sets each before a row is built, which the row builders rely on.
    /// </summary>
    private Transform? _identifiers;

    /// <summary>
    /// Builds the whole screen in code, in units of the reference resolution. Most parts hang from
    /// the top centre of their parent, so a negative y moves them down.
    /// </summary>
    private void BuildLayout()
    {
        // An existing canvas or scaler on this object is reused, so a second one is not added.
        var canvas = GameObject.GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = 100;
        var scaler = GameObject.GetComponent<CanvasScaler>() ?? GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var back = Rect("Background", Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        back.Color = new Color(0.1f, 0.11f, 0.13f);

        // The description's sizes are those of a tall phone screen: drawn at 0.6 here, its 60 and 33 come out at 36 and 20.
        const float descriptionScale = 0.6f;
        // The box is divided by the scale so that it still covers 1240 x 210 once shrunk: 1240 /
        // 0.6 is about 2067 and 210 / 0.6 is 350.
        var description = Rect("BuildDescription", Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -118),
            new Vector2(1240, 210) / descriptionScale);
        description.Transform.LocalScale = new Vector3(descriptionScale, descriptionScale, 1);
        // The 36 applies only outside the size tags, which is the " Build [...]" part; scaled by
        // 0.6 it is drawn at 21.6.
        BuildDescription = Text(description, 36, Color.White);
        BuildDescription.WordWrap = true;

        // The two columns lie side by side: this one spans x from -600 to -40 around the centre,
        // the identities from 60 to 580.
        SettingsContainer = Rect("Settings", Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-320, -455), new Vector2(560, 470));
        _connections = SettingsContainer.Transform;
        Text(Rect("Title", _connections, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(560, 40)), 26, new Color(0.75f, 0.78f, 0.82f)).Text =
            "Connection";

        IdentifiersContainer = Rect("Identifiers", Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(320, -455), new Vector2(520, 470));
        _identifiers = IdentifiersContainer.Transform;
        Text(Rect("Title", _identifiers, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(520, 40)), 26, new Color(0.75f, 0.78f, 0.82f)).Text =
            "Device identity";
        Identifiers = IdentifiersContainer.AddComponent<DebugIdentifiersGroup>();
        // Five rows, to match the five identities in DebugIdentifiersGroup.Setup; the last is the
        // typed one. The position of the error switch below counts on the same five.
        for (var i = 0; i < 5; i++)
        {
            Identifiers.Items.Add(IdentifierItem(i, input: i == 4));
        }

        // Centre at -80 - 350 - 20 = -450, where 5 * 70 stands for the identity rows above. The
        // last row is centred at -360, so the switch clears it by 31 units.
        var error = Rect("ErrorSettings", _identifiers, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -80 - 5 * 70 - 20), new Vector2(520, 56));
        var errorBack = error.AddComponent<Image>();
        errorBack.Color = new Color(0.36f, 0.33f, 0.2f);
        var errorButton = error.AddComponent<Button>();
        errorButton.TargetGraphic = errorBack;
        var errorText = Text(Rect("Text", error.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), 26, Color.White);
        // The parts and the store are set on the instance before it is attached, as for the row
        // items below.
        ErrorSettings = error.AddComponent(new ErrorDebugSettingsItem { Text = errorText, Button = errorButton, Store = Store });

        // Both stay off while the rest is prepared; Awake switches them on again.
        IdentifiersContainer.SetActive(false);
        SettingsContainer.SetActive(false);
    }

    private DebugConnectionItem FixedItem(int index)
    {
        var root = ItemRoot("Connection" + index, index, out var background, out var button);
        var label = Text(Rect("Label", root.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-24, -8)), 26, ItemTextColor);
        label.WordWrap = true;
        // The label shrinks from 26 down to 14, since a long address has to fit the row.
        Fit(label, 14, 26);
        return root.AddComponent(new DebugConnectionItem { Label = label, Background = background, Button = button });
    }

    private DebugInputConnectionItem InputItem(int index)
    {
        var root = ItemRoot("InputConnection" + index, index, out var background, out var button);
        // The field takes the left of the item; the rest of the item is the button that connects.
        var field = Rect("Field", root.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(370, 60));
        field.AddComponent<Image>().Color = new Color(0.15f, 0.16f, 0.18f);
        var text = Fit(Text(Rect("Text", field.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-20, 0)), 26, Color.White, HorizontalAlignment.Left), 14, 26);
        var placeholder = Text(Rect("Placeholder", field.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-20, 0)), 26, new Color(0.6f, 0.62f, 0.66f),
            HorizontalAlignment.Left);
        var input = field.AddComponent<TextInput>();
        input.TextComponent = text;
        input.Placeholder = placeholder;
        // Spans 395 to 555 of the row's 560 units, clear of the field, which spans 15 to 385.
        Text(Rect("Connect", root.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-85, 0), new Vector2(160, 60)), 26, ItemTextColor).Text = "Connect";
        return root.AddComponent(new DebugInputConnectionItem { Input = input, Placeholder = placeholder, Background = background, Button = button });
    }

    /// <summary>
    /// Common frame of both kinds of connection row. Rows are 88 high and 100 apart, leaving 12
    /// between them: centres at -95, -195, -295 and -395. Four fit the 470-high container; a fifth
    /// would pass its lower edge.
    /// </summary>
    private GameObject ItemRoot(string name, int index, out Image background, out Button button)
    {
        var root = Rect(name, _connections!, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -95 - index * 100), new Vector2(560, 88));
        background = root.AddComponent<Image>();
        button = root.AddComponent<Button>();
        // The background is both the button's graphic and the surface that an item recolours.
        button.TargetGraphic = background;
        return root;
    }

    /// <summary>
    /// Rows are 62 high and 70 apart, starting at -80, so index 4 is centred at -360. The flag
    /// decides between a read-only label and a text field.
    /// </summary>
    private DebugIdentifierItem IdentifierItem(int index, bool input)
    {
        var root = Rect("Identifier" + index, _identifiers!, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -80 - index * 70), new Vector2(520, 62));
        var background = root.AddComponent<Image>();
        var button = root.AddComponent<Button>();
        button.TargetGraphic = background;
        // Takes x from 5 to 155 at full row height, as the vertical anchors stretch and the height
        // adds 0.
        var description = Text(Rect("Description", root.Transform, new Vector2(0, 0), new Vector2(0, 1), new Vector2(80, 0), new Vector2(150, 0)), 22,
            new Color(0.8f, 0.83f, 0.88f), HorizontalAlignment.Left);
        // Stretched over the row: 520 - 180 = 340 wide and 62 - 12 = 50 high, shifted right by 80,
        // so it runs from 170 to 510, beside the description.
        var identifierBox = Rect("Identifier", root.Transform, new Vector2(0, 0), new Vector2(1, 1), new Vector2(80, 0), new Vector2(-180, -12));
        if (!input)
        {
            var identifier = Fit(Text(identifierBox, 20, Color.White, HorizontalAlignment.Left), 11, 20);
            return root.AddComponent(new DebugIdentifierItem { IdentifierText = identifier, DescriptionText = description, Background = background, Button = button });
        }

        identifierBox.AddComponent<Image>().Color = new Color(0.15f, 0.16f, 0.18f);
        var typed = Fit(Text(Rect("Text", identifierBox.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-12, 0)), 20, Color.White,
            HorizontalAlignment.Left), 11, 20);
        var field = identifierBox.AddComponent<TextInput>();
        field.TextComponent = typed;
        // IdentifierText is left null here: the base Setup skips it, and the item's own Setup
        // writes the identity into the field.
        return root.AddComponent(new DebugInputIdentifierItem { Input = field, DescriptionText = description, Background = background, Button = button });
    }

    /// <summary>
    /// The size is added to the span of the anchors. With equal anchors it is the size itself; with
    /// anchors from 0 to 1, zero fills the parent and (-24, -8) leaves 12 at each side and 4 above
    /// and below.
    /// </summary>
    private GameObject Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = World.CreateObject(name, parent, rect: true);
        var rect = go.RectTransform!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        // With a central pivot each position names the middle of the box, so a row's edges lie
        // half its height above and below.
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    /// <summary>Long texts (identifiers, addresses) shrink to fit their box.</summary>
    private static Label Fit(Label label, float min, float max)
    {
        // Turns on sizing between min and max; the callers pass the label's own font size as max,
        // so short texts keep it.
        label.AutoSize = true;
        label.FontSizeMin = min;
        label.FontSizeMax = max;
        return label;
    }

    private static Label Text(GameObject go, float size, Color color, HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var label = go.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.VerticalAlignment = VerticalAlignment.Middle;
        // The labels lie over buttons and fields and must not take the presses meant for those.
        label.RaycastTarget = false;
        // Needed for the size tags in the build text and in the simulation label.
        label.RichText = true;
        return label;
    }
}
