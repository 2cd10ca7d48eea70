/*
 * Contract giving read-only access to a user id.
 */
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Framework.Services.Storage;

public interface ICachedUserId
{
    UserId UserId { get; }
}
