using Backgammon.Shared.Contracts.Match.Players;

namespace Backgammon.Client.Meta.Components;

/// <summary>
/// Shows a player's avatar: one picture of a fixed set, chosen from a seed so that the same player (or the same bot of
/// one match) shows the same picture on every screen; or the standard or the robot picture.
/// </summary>
public sealed class DefaultAvatarSetter : Widget
{
    public const string DefaultSpritePrefix = "avatar_default_";
    public const string StandardSpriteName = "avatar_standard";
    public const string RobotSpriteName = "avatar_robot";
    public const int GeneratedDefaultCount = 12;

    /// <summary>The images that show the avatar.</summary>
    public List<Image> AvaImages { get; } = new();

    public Sprite? StandardSprite { get; set; }

    public Sprite? RobotSprite { get; set; }

    /// <summary>The default avatars the seeds choose from.</summary>
    public List<Sprite> AvaSprites { get; } = new();

    /// <summary>Fills the sprites from the drawn art: the default set, the standard and the robot avatar.</summary>
    public DefaultAvatarSetter UseGeneratedSprites(SpriteRegistry sprites, int count = GeneratedDefaultCount)
    {
        AvaSprites.Clear();
        for (var i = 0; i < count; i++)
        {
            if (sprites.Get(DefaultSpritePrefix + i) is { } sprite)
            {
                AvaSprites.Add(sprite);
            }
        }

        StandardSprite = sprites.Get(StandardSpriteName);
        RobotSprite = sprites.Get(RobotSpriteName);
        return this;
    }

    public void SetAvatar(Sprite? sprite)
    {
        foreach (var image in AvaImages)
        {
            image.Sprite = sprite;
        }
    }

    public void SetStandardAvatar() => SetAvatar(StandardSprite);

    public void SetRobotAvatar() => SetAvatar(RobotSprite);

    /// <summary>The default avatar of that index; an index outside the set changes nothing.</summary>
    public void SetAvatar(int index)
    {
        if (index >= 0 && index < AvaSprites.Count)
        {
            SetAvatar(AvaSprites[index]);
        }
    }

    /// <summary>The default avatar seeded by the low 32 bits of the seed (a user id).</summary>
    public void SetAvatar(long seed) => SetAvatar(GetRandomIndex(LowBits(seed)));

    /// <summary>The default avatar seeded by the GUID's hash (a match id).</summary>
    public void SetAvatar(Guid guid) => SetAvatar(GetRandomIndex(guid.GetHashCode()));

    /// <summary>The index a seed gives: always the same for the same seed; -1 with no default avatars.</summary>
    public int GetRandomIndex(int seed) => IndexFor(seed, AvaSprites.Count);

    public static int IndexFor(int seed, int count) => count <= 0 ? -1 : new Random(seed).Next(count);

    public static int LowBits(long seed) => unchecked((int)seed);
}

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

public static class DefaultAvatarSetterExtensions
{
    /// <summary>
    /// An opponent's avatar: the robot picture when asked; a bot's picture seeded by the match id, so it is the same on
    /// every screen of that match; a player's seeded by the user id, as on that player's own profile.
    /// </summary>
    public static void SetAvatar(this DefaultAvatarSetter setter, PlayerInfoDto opponent, Guid matchId, bool showRobotAva)
    {
        if (showRobotAva)
        {
            setter.SetRobotAvatar();
        }
        else if (opponent.PlayerType.IsBot())
        {
            setter.SetAvatar(matchId);
        }
        else
        {
            setter.SetAvatar(opponent.UserInfo.UserId.Id);
        }
    }
}
