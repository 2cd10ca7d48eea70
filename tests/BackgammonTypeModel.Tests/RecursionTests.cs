using System.Reflection;
using ProtoBuf;
using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace BackgammonTypeModel.Tests;

/// <summary>
/// A graph whose sub-messages lead back to an object still being written: the writer refuses it with the recursion
/// error instead of nesting until the stack runs out. A letter that is its own challenge result is such a graph.
/// </summary>
public sealed class RecursionTests
{
    private const int LeagueResultKey = 214;

    private sealed class SelfResult(Maybe<IChallengeResultLetterContent> inner)
        : LeagueMatchResultLetterContent(null, [], 0, null!, inner, null!), IChallengeResultLetterContent
    {
        IChallengeId IChallengeResultLetterContent.Id => null!;

        public bool IsWinner => false;

        public IDictionary<PlatformCurrency, ulong> MoneyGained => null!;

        public override string ToString() => "self-nested result";
    }

    [Fact]
    public void A_letter_that_holds_itself_fails_with_the_recursion_error()
    {
        var letter = new SelfResult(Maybe<IChallengeResultLetterContent>.None);
        // The contracts are built once; only a faulty producer could close the loop, as this test does by hand.
        typeof(MatchResultLetterContentBase)
            .GetField("<ChallengeResult>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic)!
            .SetValue(letter, new Maybe<IChallengeResultLetterContent>(letter));

        var error = Assert.Throws<ProtoException>(() => Model.SerializeBody(LeagueResultKey, letter));
        // Each turn of the loop opens three bodies: the optional's, its value (the letter again) and the sub-type's.
        Assert.Equal("Possible recursion detected (offset: 3 level(s)): self-nested result", error.Message);
    }

    [Fact]
    public void A_deep_chain_of_distinct_objects_is_written()
    {
        // Sixty-three bodies deep, far past the depth where the check starts, without an object met twice.
        var letter = new SelfResult(Maybe<IChallengeResultLetterContent>.None);
        for (var i = 0; i < 21; i++)
        {
            letter = new SelfResult(new Maybe<IChallengeResultLetterContent>(letter));
        }

        Assert.NotEmpty(Model.SerializeBody(LeagueResultKey, letter));
    }
}
