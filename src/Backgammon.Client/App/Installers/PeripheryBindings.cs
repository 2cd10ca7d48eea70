/*
 * Registers singletons in the project container while it is being built; nothing is resolved here,
 * so the order of the registrations does not matter to their dependencies. Plain services are
 * registered by type and get their constructor arguments from the container. Services that are
 * components are made by factories instead: on first resolve, each creates an object under the
 * services root, fills in the art or fonts of the engine host and returns the component. The host
 * itself is registered by the project installer.
 */
using Backgammon.Client.App.Services.Haptics;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Utilities;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Match.Dice;
using Backgammon.Client.Meta.Banners;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Informers;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Shop;
using Backgammon.Shared.Match.Time;
using Engine.Core;
using Backgammon.Client.Framework.Services.Vibration;
using Backgammon.Client.Framework.Services.Themes;
using Engine.Core.Objects;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Match.View;

namespace Backgammon.Client.App.Installers;

/// <summary>
/// The meta periphery: banners, offers, informers, the common client services (vibration, dice animation choices,
/// checker speed, New-Year theme, sprites, fonts, language overrides), the common components' services and the
/// debug-panel hook.
/// </summary>
internal static class PeripheryBindings
{
    /// <summary>
    /// Needs a services root that already exists and outlives the container's use of it, because
    /// the component factories below capture it and may run long after this method returns. A later
    /// registration of the same contract, such as an installer override, replaces the one made here
    /// as the default.
    /// </summary>
    public static void Bind(ContainerBuilder builder, Transform servicesRoot)
    {
        builder.RegisterType<BannersService>().As<IBannersService>().SingleInstance();
        builder.RegisterType<OfferBannerServices>().AsSelf().SingleInstance();
        builder.RegisterType<StarterPackOfferBannerProcessor>().As<IStarterPackOfferBannerProcessor>().SingleInstance();
        builder.RegisterType<XmasOfferBannerProcessor>().As<IXmasOfferBannerProcessor>().SingleInstance();
        builder.RegisterType<SalesOfferBannerProcessor>().As<ISalesOfferBannerProcessor>().SingleInstance();
        builder.RegisterType<InviteFriendBannerProcessor>().As<IInviteFriendBannerProcessor>().SingleInstance();
        builder.RegisterType<BlitzBannerProcessor>().As<IBlitzBannerProcessor>().SingleInstance();
        builder.RegisterType<RushBannerProcessor>().As<IRushBannerProcessor>().SingleInstance();
        builder.RegisterType<HypergammonBannerProcessor>().As<IHypergammonBannerProcessor>().SingleInstance();
        builder.RegisterType<OffersService>().As<IOffersService>().SingleInstance();
        builder.RegisterType<MockContainersService>().As<IDebugPanelContainersService>().SingleInstance();

        builder.RegisterType<LevelUpInformer>().As<ILevelUpInformer>().SingleInstance();
        builder.RegisterType<LeagueUnlockedInformer>().As<ILeagueUnlockedInformer>().SingleInstance();
        builder.RegisterType<FreshlySeededPopupDraw>().As<ITournamentPopupDraw>().SingleInstance();
        builder.RegisterType<TournamentPopupsMetaService>().As<ITournamentPopupsMetaService>().SingleInstance();
        builder.RegisterType<UserInfoProvider>().As<IUserInfoProvider>().SingleInstance();

        // AsSelf keeps the class resolvable by its own type too, since naming a contract with As
        // drops that default.
        builder.RegisterType<DesktopHaptics>().As<IHaptics>().AsSelf().SingleInstance();
        // One instance answers all seven contracts, so the views, buttons, board, dice and match
        // share whatever state it holds. Splitting this into separate registrations would create
        // several independent services.
        builder.RegisterType<BackgammonVibrationService>().As<IBackgammonVibrationService>().As<IVibrationService>()
            .As<IViewVibration>().As<IButtonVibrationService>().As<IBoardHaptics>().As<IDiceVibration>()
            .As<IMatchVibration>().SingleInstance();
        builder.RegisterType<DiceAnimationTagProvider>().As<IDiceAnimationTagProvider>().SingleInstance();
        builder.RegisterType<SelectedDiceAnimationProvider>().As<ISelectedDiceAnimationProvider>().SingleInstance();
        // The three contracts are views of one settings object, so a change made through one is
        // seen through the others.
        builder.RegisterType<ChipsSettings>().As<IChipsSettings>().As<IChipsSpeedSettings>().As<IBoardChipsSettings>().SingleInstance();
        // A clock is optional here: without a registered IUtcClock the theme service falls back to
        // the system clock instead of failing to resolve.
        builder.Register(c => new HappyNewYearThemeService(c.ResolveOptional<IUtcClock>() ?? SystemUtcClock.Instance))
            .As<IHappyNewYearThemeService>().SingleInstance();
        builder.Register(c =>
            {
                var sprites = SceneObjectUtils.CreateAndAdd<SpritesService>(nameof(SpritesService), servicesRoot);
                // The generated art is set before the league table art is added, because the next
                // call is handed that same property.
                sprites.GeneratedArt = c.Resolve<EngineHost>().Sprites;
                LeagueViewTemplates.AddTableArt(sprites, sprites.GeneratedArt);
                return sprites;
            })
            .As<ISpritesService>().As<IViewSprites>().SingleInstance().ExternallyOwned();
        // The font data is loaded when the service is first resolved, not while the bindings are
        // made.
        builder.Register(_ => new FontClearerService(FontClearerData.Load(), new LoggedFontGlyphCache())).As<IFontClearerService>().SingleInstance();
        // The localization factory looks this list up optionally when choosing the start-up
        // language. That happens once the container is built, so binding it after the localization
        // service is fine.
        builder.RegisterInstance(new DefaultLanguageOverridesList());

        builder.Register(c =>
            {
                // The flags are assigned before the component is returned, so a consumer gets it
                // with its data in place. ExternallyOwned leaves the component's lifetime to its
                // scene object, not to container disposal.
                var flags = SceneObjectUtils.CreateAndAdd<CountryFlagsService>(nameof(CountryFlagsService), servicesRoot);
                flags.FlagsData = CountryFlags.Generated(c.Resolve<EngineHost>().Sprites);
                return flags;
            })
            .As<ICountryFlagsService>().SingleInstance().ExternallyOwned();
        builder.Register(c =>
            {
                var cups = SceneObjectUtils.CreateAndAdd<TableChallengeCupSpriteService>(nameof(TableChallengeCupSpriteService), servicesRoot);
                cups.SpriteStorage = new TableChallengeCupSpriteStorage(c.Resolve<EngineHost>().Sprites);
                return cups;
            })
            .As<ITableChallengeCupSpriteService>().SingleInstance().ExternallyOwned();
        builder.Register(c =>
            {
                var fonts = SceneObjectUtils.CreateAndAdd<FontsService>(nameof(FontsService), servicesRoot);
                fonts.EngineFonts = c.Resolve<EngineHost>().Fonts;
                return fonts;
            })
            .As<IFontsService>().SingleInstance().ExternallyOwned();
        builder.RegisterType<NoSpecialSymbolsTextValidator>().As<INoSpecialSymbolsTextValidator>().SingleInstance();
        builder.RegisterType<TrimTextValidator>().As<ITrimTextValidator>().SingleInstance();
    }
}
