
/*
 * Carries the total_count number from the summary of a friends answer.
 */
namespace Backgammon.Client.App.Services.SocialLogin;

#pragma warning disable IDE1006

internal sealed class FacebookFriendsSummary
{
    public int total_count;
}

#pragma warning restore IDE1006
