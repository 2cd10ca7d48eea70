/*
 * Registers the quest, friend, duel and emotion services as shared single instances; the calls
 * only record recipes, and an object is built when something first resolves it, so line order here
 * does not set creation order.
 */
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.App.Services.SocialLogin;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Framework.Utilities;
using Engine.Core;
using Engine.Core.Objects;
using Backgammon.Client.Meta.Emotions;

namespace Backgammon.Client.App.Installers;

/// <summary>The quests, the friends, the duels and the recent emotions, and what the shell reads of them.</summary>
internal static class SocialAndQuestBindings
{
    /// <summary>
    /// The icon factory captures servicesRoot, so that transform must still be usable at the first
    /// resolve, not just during this call.
    /// </summary>
    public static void Bind(ContainerBuilder builder, Transform servicesRoot)
    {
        builder.RegisterType<QuestsService>().As<IQuestsService>().AsSelf().SingleInstance();
        builder.RegisterType<QuestsScreenStorage>().As<IQuestsScreenStorage>().SingleInstance();
        // ExternallyOwned keeps the container from disposing this component when it is itself
        // disposed; its lifetime stays with the scene object under servicesRoot.
        builder.Register(c =>
            {
                var sprites = SceneObjectUtils.CreateAndAdd<QuestIconSpritesService>(nameof(QuestIconSpritesService), servicesRoot);
                // Set before the return, so consumers never receive the service without its icons;
                // EngineHost must be resolvable by then.
                sprites.QuestIcons = new GeneratedQuestIcons(c.Resolve<EngineHost>().Sprites);
                return sprites;
            })
            .As<IQuestIconSpritesService>().SingleInstance().ExternallyOwned();
        builder.RegisterType<QuestIconProvider>().As<IQuestIconProvider>().SingleInstance();
        builder.RegisterType<QuestsRedirectionService>().As<IQuestsRedirectionService>().SingleInstance();
        QuestsRedirectionService.BindHandlers(builder);

        // One registration with four service types yields one shared object; splitting it would
        // give separate instances with separate state.
        builder.RegisterType<FriendsService>().As<IFriendsService>().As<IPossibleFriendsUploader>().As<IFriendshipRequester>().AsSelf().SingleInstance();
        builder.RegisterType<DuelService>().As<IDuelService>().SingleInstance();
        builder.RegisterType<RecentEmotionsService>().As<IRecentEmotionsService>().SingleInstance();
        builder.RegisterType<MetaLocalNotificationsSources>().As<ILocalNotificationsSources>().SingleInstance();
    }
}
