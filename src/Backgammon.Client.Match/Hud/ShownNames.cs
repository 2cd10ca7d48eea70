using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Shared.Contracts.Match.Players;

namespace Backgammon.Client.Match.Hud;

/// <summary>The name a seat goes by on the match's screens: "explicit_bot_name" for a seat shown as a bot, else its nickname.</summary>
internal static class ShownNames
{
    public const string ExplicitBotNameKey = "explicit_bot_name";

    public static string ShownName(this ILocalizationService localization, PlayerInfoDto info) =>
        info.IsExplicitBot ? localization.Get(ExplicitBotNameKey) : info.UserInfo.Nickname;
}
