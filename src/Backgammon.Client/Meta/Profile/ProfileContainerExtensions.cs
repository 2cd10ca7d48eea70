
/*
 * Registers the profile's handlers, change appliers and services with the container. The two
 * generic helpers each add one implementation under its shared interface, and
 * AddCommonProfileParts chains them for the shared layer. AddProfileServices then registers the
 * providers that gather those implementations, along with the storage and the profile service.
 * Each method returns the same builder, so calls can be chained.
 */
namespace Backgammon.Client.Meta.Profile;

/// <summary>
/// The profile's registrations, chained by the composition root: the shared layer's parts and appliers,
/// the game layer's, then the services. The order of registration is the order of the parts.
/// </summary>
internal static class ProfileContainerExtensions
{
    /// <summary>
    /// Adds one part handler; a part that is not registered this way is missing from the profile,
    /// and As then throws for it.
    /// </summary>
    public static ContainerBuilder AddProfilePart<THandler>(this ContainerBuilder container)
        where THandler : IProfilePartHandler
    {
        // Registrations under one interface add up, so a constructor that takes a sequence of
        // handlers receives this one beside the earlier ones. The handler is exposed only as the
        // interface and cannot be resolved by its own class.
        container.RegisterType<THandler>().As<IProfilePartHandler>().SingleInstance();
        return container;
    }

    /// <summary>
    /// Adds one change applier. Two appliers for the same change type may both be registered, but
    /// the provider keeps just the later one.
    /// </summary>
    public static ContainerBuilder AddProfileChangeApplier<TApplier>(this ContainerBuilder container)
        where TApplier : IProfileChangesApplier
    {
        container.RegisterType<TApplier>().As<IProfileChangesApplier>().SingleInstance();
        return container;
    }

    /// <summary>
    /// Moving a handler in this chain also moves its part in the profile and in stored snapshots. A
    /// new part needs its handler here, plus an applier for each change type that should update it.
    /// </summary>
    public static ContainerBuilder AddCommonProfileParts(this ContainerBuilder container) =>
        container
            .AddProfilePart<UserInfoProfilePartHandler>()
            .AddProfilePart<WalletProfilePartHandler>()
            .AddProfilePart<StatsProfilePartHandler>()
            .AddProfilePart<SocialProfilePartHandler>()
            .AddProfilePart<ComplimentaryProfilePartHandler>()
            .AddProfilePart<MonetizationProfilePartHandler>()
            .AddProfilePart<AppRatingProfilePartHandler>()
            .AddProfilePart<SeenImprintsProfilePartHandler>()
            .AddProfilePart<RetentionRewardsProfilePartHandler>()
            .AddProfilePart<TableChallengeProfilePartHandler>()
            .AddProfileChangeApplier<NicknameChangeApplier>()
            .AddProfileChangeApplier<AvatarChangeApplier>()
            .AddProfileChangeApplier<ExperienceChangeApplier>()
            .AddProfileChangeApplier<WalletCurrencyChangeApplier>()
            .AddProfileChangeApplier<RankChangeApplier>()
            .AddProfileChangeApplier<BindSocialNetworkChangeApplier>()
            .AddProfileChangeApplier<AdsPoolCountChangeApplier>()
            .AddProfileChangeApplier<AdsPoolAvailabilityTimeChangeApplier>()
            .AddProfileChangeApplier<OffersChangeApplier>()
            .AddProfileChangeApplier<MaximumPurchasedTierChangeApplier>()
            .AddProfileChangeApplier<ShopProductsChangeApplier>()
            .AddProfileChangeApplier<LocaleProfileChangeApplier>()
            .AddProfileChangeApplier<AppRatingChangeApplier>()
            .AddProfileChangeApplier<SeenImprintsChangeApplier>()
            .AddProfileChangeApplier<ComplimentaryCoinsAmountChangeApplier>()
            .AddProfileChangeApplier<RetentionRewardsChangeApplier>()
            .AddProfileChangeApplier<TableChallengeVictoryChangeApplier>();

    /// <summary>The providers over what is registered, the storage and the profile service (made when the container is built).</summary>
    public static ContainerBuilder AddProfileServices(this ContainerBuilder container)
    {
        container.RegisterType<ProfileChangesApplierProvider>().As<IProfileChangesApplierProvider>().SingleInstance();
        // Without SingleInstance each consumer gets its own provider, while the handlers
        // registered above remain shared single instances.
        container.RegisterType<ProfilePartHandlerProvider>().As<IProfilePartHandlerProvider>();
        container.RegisterType<ProfileStorageService>().As<IProfileStorageService>().SingleInstance();
        // The interface and the class resolve to the same single instance. Because it is created
        // during the container build, everything it depends on must be registered before then.
        container.RegisterType<RemoteProfileService>().As<IRemoteProfileService>().AsSelf().SingleInstance().AutoActivate();
        return container;
    }
}
