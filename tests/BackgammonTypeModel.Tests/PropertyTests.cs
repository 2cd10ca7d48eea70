using FsCheck.Xunit;
using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace BackgammonTypeModel.Tests;

/// <summary>
/// Generated samples of every model key, enumerations partly outside their members: each reads back into an
/// object equal to the written one member by member.
/// </summary>
public sealed class PropertyTests
{
    // A fixed replay seed keeps the run the same every time; drop it locally to explore new samples.
    [Property(MaxTest = 25, Replay = "(1607419891,2147482877)")]
    public void Every_key_reads_back_field_for_field(int seed)
    {
        foreach (var (key, value, bytes) in new SampleFiller(seed, wildEnums: true).WrittenSamples())
        {
            var read = Model.DeserializeBody(key, null, bytes);
            if (FieldEquality.Difference(value, read, "key " + key, 0) is { } difference)
            {
                Assert.Fail(difference);
            }
        }
    }
}
