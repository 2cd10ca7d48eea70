using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace BackgammonTypeModel.Tests;

/// <summary>
/// Every contract of the model, filled with seeded values by its constructor: what its writer writes, its
/// reader reads back into an object that writes the same bytes again. It checks that writers and readers of
/// every key agree field for field; the exact bytes are pinned by the byte examples.
/// </summary>
public sealed class RoundTripTests
{
    public static TheoryData<int> Keys()
    {
        var data = new TheoryData<int>();
        for (var key = 0; key <= 522; key++)
        {
            data.Add(key);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_key_reads_back_what_it_writes(int key)
    {
        if (Model.GetTypeOfKey(key) is not { } type)
        {
            return; // debug-only in this build
        }

        var filler = new SampleFiller(key);
        var written = 0;
        for (var sample = 0; sample < 12 && written < 4; sample++)
        {
            var value = filler.Make(type, 0);
            if (value is null)
            {
                continue;
            }

            string bytes;
            try
            {
                bytes = Wire.Write(key, value);
            }
            catch (InvalidOperationException error) when (error.Message.StartsWith("Unexpected sub-type: ", StringComparison.Ordinal))
            {
                // The sample holds an implementer that the table it passes through does not list
                // (a server message through the client messages' base, a league id as a rematch context).
                continue;
            }

            written++;
            var read = Wire.Read(key, bytes);
            Assert.NotNull(read);
            Assert.Equal(bytes, Wire.Write(key, read));

            // The same object as a message or an envelope goes through its root as well.
            var root = Model.GetKeyImpl(value.GetType());
            if (root is 362 or 487)
            {
                var rooted = Wire.Write(root, value);
                Assert.Equal(rooted, Wire.Write(root, Wire.Read(root, rooted)));
            }
        }

        // Only the two interfaces with empty tables can never be written.
        Assert.True(written > 0 || key is 300 or 361, "no sample of key " + key + " could be written");
    }
}
