using Autofac;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Meta.Screens;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;

namespace Backgammon.Client.Tests.Meta.Screens;

/// <summary>What the social screens' headless tests share: the binder of their views and art by name.</summary>
public static class SocialScreensKit
{
    /// <summary>Binds a mediation binder that pairs the social views with their mediators.</summary>
    public static void BindViews(ContainerBuilder builder)
    {
        var binder = new MediationBinder();
        QuestViewTemplates.BindMediators(binder);
        FriendViewTemplates.BindMediators(binder);
        ProfileViewTemplates.BindMediators(binder);
        DuelViewTemplates.BindMediators(binder);
        builder.RegisterInstance(binder).As<IMediationBinder>();
    }

    /// <summary>Every sprite name gives a sprite, as the window's generated art does.</summary>
    public static void DrawArtByName(SpriteRegistry sprites) =>
        sprites.Fallback = name => new Sprite(name, new TextureHandle(1), new Rect(0, 0, 8, 8));
}
