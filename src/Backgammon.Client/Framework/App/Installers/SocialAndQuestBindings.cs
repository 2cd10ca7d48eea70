/*
 * Registers the quest, friends, duel, emotion and reminder services with Autofac, each as a single
 * instance behind its interfaces. Bind only records the registrations; instances are made when
 * something resolves them. QuestsRedirectionService adds the registrations of its handlers to the
 * same builder.
 */
using Autofac;
using Engine.Core;
using Engine.Core.Objects;
using Framework.App.Services.DeepLinks;
using Framework.App.Services.LocalNotifications;
using Framework.App.Services.SocialLogin;
using Framework.App.Services.Sprites;
using Framework.Meta.Services.Common;
using Framework.Meta.Services.Emotions;
using Framework.Meta.Services.Friends;
using Framework.Meta.Services.Quests;
using Platform.Components;
using Platform.Utilities;

namespace Framework.App.Installers;

/// <summary>The quests, the friends, the duels and the recent emotions, and what the shell reads of them.</summary>
public static class SocialAndQuestBindings
{
    public static void Bind(ContainerBuilder builder, Transform servicesRoot)
    {
        builder.RegisterType<QuestsService>().As<IQuestsService>().AsSelf().SingleInstance();
        builder.RegisterType<QuestsScreenStorage>().As<IQuestsScreenStorage>().SingleInstance();
        // The lambda runs at the first resolve, so EngineHost must be resolvable by then, not when
        // Bind is called. The icons are assigned before the service is returned, so no consumer
        // sees it without them. ExternallyOwned keeps the container from disposing an object that
        // lives in the scene.
        builder.Register(c =>
            {
                var sprites = SceneObjectUtils.CreateAndAdd<QuestIconSpritesService>(nameof(QuestIconSpritesService), servicesRoot);
                sprites.QuestIcons = new GeneratedQuestIcons(c.Resolve<EngineHost>().Sprites);
                return sprites;
            })
            .As<IQuestIconSpritesService>().SingleInstance().ExternallyOwned();
        builder.RegisterType<QuestIconProvider>().As<IQuestIconProvider>().SingleInstance();
        builder.RegisterType<QuestsRedirectionService>().As<IQuestsRedirectionService>().SingleInstance();
        QuestsRedirectionService.BindHandlers(builder);

        // The interfaces and the class itself lead to the same FriendsService, so its users share
        // one state.
        builder.RegisterType<FriendsService>().As<IFriendsService>().As<IPossibleFriendsUploader>().As<IFriendshipRequester>().AsSelf().SingleInstance();
        builder.RegisterType<Framework.Meta.Services.Duels.DuelService>().As<Framework.Meta.Services.Duels.IDuelService>().SingleInstance();
        builder.RegisterType<RecentEmotionsService>().As<IRecentEmotionsService>().SingleInstance();
        builder.RegisterType<MetaLocalNotificationsSources>().As<ILocalNotificationsSources>().SingleInstance();
    }
}
