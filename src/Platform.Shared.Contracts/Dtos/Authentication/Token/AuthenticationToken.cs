
namespace Platform.Shared.Contracts.Dtos.Authentication.Token;

/// <summary>The token the server issued to an authenticated user. It is a credential.</summary>
public class AuthenticationToken : IEquatable<AuthenticationToken>
{
    /// <summary>What the text form prints in place of the secret.</summary>
    public const string MaskedText = "AuthenticationToken(***)";

    public AuthenticationToken(string token)
    {
        Token = token;
    }

    public string Token { get; }

    public bool Equals(AuthenticationToken? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        return other.GetType() == GetType() && string.Equals(Token, other.Token, StringComparison.Ordinal);
    }

    public override bool Equals(object? obj) => obj is AuthenticationToken other && Equals(other);

    public override int GetHashCode() => Token is null ? 0 : StringComparer.Ordinal.GetHashCode(Token);

    /// <summary>Masked, so that a token written into a log line or an exception text does not leak.</summary>
    public override string ToString() => MaskedText;

    public static bool operator ==(AuthenticationToken? left, AuthenticationToken? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(AuthenticationToken? left, AuthenticationToken? right) => !(left == right);
}
