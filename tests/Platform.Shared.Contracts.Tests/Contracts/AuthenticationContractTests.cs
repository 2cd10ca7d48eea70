/*
 * Pins down the values, text forms and hash codes of the authentication identities, and what the
 * connect message and the envelopes hold once built. The tests share no mutable state and can run
 * in any order: each builds its contracts through their constructors and reads the members back.
 * Several pass null where a decoder may have left a value out, so hashing, comparing and printing
 * have to cope with it.
 */
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Messages.Protocol.Connect;
using Platform.Shared.Contracts.Messages.Protocol.TimeOut;

namespace Platform.Shared.Contracts.Tests.Contracts;

public class AuthenticationContractTests
{
    [Fact]
    public void Shared_user_ids_are_the_bot_and_the_anonymous_user()
    {
        Assert.Equal(UserId.Bot, new UserId(0));
        Assert.Equal(-1, UserId.Anonymous.Id);
        Assert.Equal("-1", UserId.Anonymous.ToString());
        Assert.Same(UserId.Bot, UserId.Bot);
    }

    [Theory]
    [InlineData(-1L, "-1")]
    [InlineData(0L, "0")]
    [InlineData(42L, "42")]
    [InlineData(-9000000000L, "-9000000000")]
    public void User_id_text_is_the_invariant_decimal(long id, string expected)
    {
        // CultureScope replaces the minus sign with U+2212, so an id formatted with the current
        // culture would print -1 with that sign and fail. ToString is passed as a method group so
        // that it runs inside the scope.
        Assert.Equal(expected, CultureScope.Under("sv-SE", new UserId(id).ToString));
    }

    [Fact]
    public void User_id_compared_with_nothing()
    {
        UserId? none = null;
        // A null on one side gives false in either operand order, and null on both sides gives
        // true; none of these forms may throw.
        Assert.False(new UserId(1).Equals(none));
        Assert.False(new UserId(1) == none);
        Assert.False(none == new UserId(1));
        Assert.True(none == null);
    }

    [Fact]
    public void Token_text_never_shows_the_secret()
    {
        var token = new AuthenticationToken("3f2c9a55-very-secret");
        Assert.DoesNotContain("secret", token.ToString(), StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("3f2c", token.ToString(), StringComparison.Ordinal);
        // Interpolation also formats the token through its text form, which is how a secret could
        // end up in a log line.
        Assert.DoesNotContain("3f2c", $"signed with {token}", StringComparison.Ordinal);
        Assert.Equal(AuthenticationToken.MaskedText, new AuthenticationToken(null!).ToString());
    }

    [Fact]
    public void Texts_missing_from_decoded_identities_hash_as_zero()
    {
        Assert.Equal(0, new AuthenticationToken(null!).GetHashCode());
        Assert.Equal(0, new DeviceId(null!).GetHashCode());
        // With a null text only the type's number is left in the hash: Vkontakte is 3, so this
        // alias hashes as 3.
        Assert.Equal((int)UserAliasType.Vkontakte, new UserAlias(UserAliasType.Vkontakte, null!).GetHashCode());
        Assert.Equal(new AuthenticationToken(null!), new AuthenticationToken(null!));
    }

    [Theory]
    [InlineData(UserAliasType.Facebook, 0)]
    [InlineData(UserAliasType.GameCenter, 1)]
    [InlineData(UserAliasType.PlayMarket, 2)]
    [InlineData(UserAliasType.Vkontakte, 3)]
    [InlineData(UserAliasType.Odnoklassniki, 4)]
    public void Alias_types_keep_their_numbers(UserAliasType type, int number)
    {
        // Inserting or reordering enum members would shift the numbers of those after them, which
        // the names alone would not show.
        Assert.Equal(number, (int)type);
    }

    [Fact]
    public void Connect_message_carries_the_credentials_only_once_known()
    {
        Assert.False(new ConnectMessage(Maybe<AuthenticationData>.None).MaybeAuthenticationData.HasValue);

        var data = new AuthenticationData(new AuthenticationToken("t"), new UserId(7));
        var message = new ConnectMessage(new Maybe<AuthenticationData>(data));
        Assert.Same(data, message.MaybeAuthenticationData.Value);
    }

    [Fact]
    public void Signed_envelopes_carry_the_credentials_and_the_last_received_id()
    {
        var token = new AuthenticationToken("t");
        var request = new SignedRequestEnvelope(3, new UserId(7), token, "req", new TimeOutResponseMessage(0), -1);
        // The three numbers all differ, so two members swapped in the constructor would fail the
        // comparison.
        Assert.Equal((3L, 7L, "req", -1L), (request.Id, request.UserId.Id, request.From, request.LastReceivedEnvelopeId));
        Assert.Same(token, request.AuthenticationToken);

        var anonymous = new SignedAnonymousEnvelope(4, new UserId(7), token, new TimeOutResponseMessage(0), 12);
        Assert.Equal(12, anonymous.LastReceivedEnvelopeId);

        // Decoded envelopes may lack their texts and message; they are still values.
        var decoded = new RequestEnvelope(5, null!, null!);
        Assert.Null(decoded.From);
        Assert.Null(decoded.Message);
        Assert.Equal(0u, new TimeOutResponseMessage(0).MillisecondsPassed);
    }
}
