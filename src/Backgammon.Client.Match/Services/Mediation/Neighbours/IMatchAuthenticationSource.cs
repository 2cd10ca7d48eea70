/*
 * Gives match code the user's id through one read-only property.
 */
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>The authenticated user.</summary>
public interface IMatchAuthenticationSource
{
    UserId UserId { get; }
}
