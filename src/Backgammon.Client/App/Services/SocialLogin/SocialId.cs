
/*
 * Wraps a network's user id, compared by value as a record.
 */
namespace Backgammon.Client.App.Services.SocialLogin;

public sealed record SocialId(string Id);

