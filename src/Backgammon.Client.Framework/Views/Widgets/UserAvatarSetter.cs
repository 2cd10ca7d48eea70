using Backgammon.Client.Framework.Services.Storage;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Widgets;

/// <summary>The player's own avatar: the standard picture for the anonymous user, otherwise the one the user id seeds.</summary>
public sealed class UserAvatarSetter : Widget
{
    [Inject] private ICachedUserId _cachedUserId = null!;

    public DefaultAvatarSetter? AvatarSetter { get; set; }

    /// <summary>Makes the image show the player's own avatar; returns the setter that draws it.</summary>
    public static DefaultAvatarSetter Attach(Image image, SpriteRegistry sprites)
    {
        image.Sprite = sprites.Get(DefaultAvatarSetter.StandardSpriteName);
        var setter = image.GameObject.AddComponent<DefaultAvatarSetter>().UseGeneratedSprites(sprites);
        setter.AvaImages.Add(image);
        image.GameObject.AddComponent<UserAvatarSetter>().AvatarSetter = setter;
        return setter;
    }

    protected override void Start()
    {
        EnsureInjected();
        Apply();
    }

    public void Apply()
    {
        if (AvatarSetter == null)
        {
            return;
        }

        var userId = _cachedUserId.UserId;
        if (userId == UserId.Anonymous)
        {
            AvatarSetter.SetStandardAvatar();
        }
        else
        {
            AvatarSetter.SetAvatar(userId.Id);
        }
    }
}
