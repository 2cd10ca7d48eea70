/*
 * Checks NeuralNetwork against plain loops written here, and WeightTables against the embedded
 * resources. Reference is the forward pass and ReferenceTrain builds back-propagation on it; both
 * work on one flat weight array, hidden weights first and then output weights, with no bias terms.
 * The portable pass must equal the reference exactly, the fast pass only within a tolerance, and a
 * batch must match single fast runs bit for bit. The later tests cover table sizes, loading,
 * fallback and byte order.
 */
using Backgammon.Shared.Match.Client.Bot.Network;

namespace Backgammon.Shared.Match.Tests.NetworkBots;

/// <summary>The network arithmetic, the flat weight layout and the compiled tables.</summary>
public class NetworkTests
{
    /// <summary>
    /// The fixed seed makes the starting weights repeatable from run to run.
    /// </summary>
    private static NeuralNetwork Net(int inputs, int hiddens, int outputs, int seed = 1) => new(inputs, hiddens, outputs, new Random(seed));

    /// <summary>The plain forward pass: each sum in index order, single precision, over the flat layout.</summary>
    private static float[] Reference(float[] w, float[] data, int inputs, int hiddens, int outputs) => Reference(w, data, inputs, hiddens, outputs, out _);

    /// <summary>
    /// Weight k of hidden neuron j is at j * inputs + k, and weight j of output i at hiddens *
    /// inputs + i * hiddens + j. A 3-2-1 network thus has six hidden weights at 0 to 5 and two
    /// output weights at 6 and 7. The hidden activations are handed out because ReferenceTrain
    /// needs them.
    /// </summary>
    private static float[] Reference(float[] w, float[] data, int inputs, int hiddens, int outputs, out float[] h)
    {
        h = new float[hiddens];
        for (var j = 0; j < hiddens; j++)
        {
            // Float addition depends on order, and the portable pass is compared exactly, so this
            // sum must stay a float added up in index order.
            var sum = 0f;
            for (var k = 0; k < inputs; k++)
            {
                sum += w[j * inputs + k] * data[k];
            }

            h[j] = NeuralNetwork.Sigmoid(sum);
        }

        var o = new float[outputs];
        for (var i = 0; i < outputs; i++)
        {
            var sum = 0f;
            for (var j = 0; j < hiddens; j++)
            {
                sum += w[hiddens * inputs + i * hiddens + j] * h[j];
            }

            o[i] = NeuralNetwork.Sigmoid(sum);
        }

        return o;
    }

    /// <summary>
    /// The first three shapes are those of the compiled tables; the small ones, such as 7-3-2 and
    /// 1-1-1, have sizes that do not divide into even blocks.
    /// </summary>
    [Theory]
    [InlineData(248, 128, 5)]
    [InlineData(224, 116, 5)]
    [InlineData(196, 80, 5)]
    [InlineData(7, 3, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(40, 24, 12)]
    public void Run_is_within_a_millionth_of_the_in_order_sums_and_the_portable_pass_equals_them_bit_for_bit(int inputs, int hiddens, int outputs)
    {
        var random = new Random(inputs * 1000 + hiddens);
        var net = Net(inputs, hiddens, outputs);
        var weights = Enumerable.Range(0, net.WeightCount).Select(_ => (float)(random.NextDouble() * 2 - 1)).ToArray();
        net.PutWeights(weights);
        for (var trial = 0; trial < 5; trial++)
        {
            // Mostly zeros with a few large and small values, as the encodings give.
            var data = Enumerable.Range(0, inputs).Select(_ => random.Next(3) == 0 ? (float)(random.NextDouble() * 3 - 1) : 0f).ToArray();
            var expected = Reference(weights, data, inputs, hiddens, outputs);
            var output = new float[outputs];
            net.Run(data, output);
            AssertClose(expected, output, 1e-6);
            // The same buffer is reused, so this pass must overwrite the earlier outputs rather
            // than add to them.
            net.RunPortable(data, output);
            Assert.Equal(expected, output);
        }
    }

    [Theory]
    [InlineData(248, 128, 5)]
    [InlineData(224, 116, 5)]
    [InlineData(196, 80, 5)]
    [InlineData(7, 3, 2)]
    [InlineData(40, 24, 12)]
    public void A_batch_gives_each_row_the_outputs_of_its_own_run_bit_for_bit(int inputs, int hiddens, int outputs)
    {
        var random = new Random(inputs * 7 + hiddens);
        var net = Net(inputs, hiddens, outputs);
        net.PutWeights(Enumerable.Range(0, net.WeightCount).Select(_ => (float)(random.NextDouble() * 2 - 1)).ToArray());
        // The stride is wider than a row: with 7 inputs, row 1 starts at index 10 and indexes 7 to
        // 9 are padding. The padding holds 7 instead of zero, so reading it would change the
        // outputs.
        var stride = inputs + 3;
        // The counts lie below, at and above four, and 9 leaves one row over after groups of two,
        // four or eight.
        foreach (var count in new[] { 1, 2, 3, 4, 5, 9 })
        {
            // Rows of the encodings' kind (mostly zeros), one of them all zeros, and padding between rows that must not count.
            var data = Enumerable.Range(0, count * stride).Select(i => i % stride >= inputs ? 7f : random.Next(3) == 0 ? (float)(random.NextDouble() * 3 - 1) : 0f).ToArray();
            // Clears the inputs of row 0 but not its padding, so the batch of one consists of just
            // the all-zero row.
            Array.Clear(data, 0, inputs);
            var batch = new float[count * outputs];
            net.RunBatch(data, stride, count, batch);
            for (var r = 0; r < count; r++)
            {
                var single = new float[outputs];
                net.Run(data.AsSpan(r * stride, inputs), single);
                // Comparing bit patterns is stricter than comparing floats, which would treat 0
                // and -0 as equal.
                Assert.Equal(single.Select(BitConverter.SingleToInt32Bits), batch.Skip(r * outputs).Take(outputs).Select(BitConverter.SingleToInt32Bits));
            }
        }
    }

    /// <summary>
    /// A NaN output fails too, because its comparison with the tolerance is false. The loop follows
    /// the expected length, so extra actual outputs go unnoticed.
    /// </summary>
    internal static void AssertClose(float[] expected, float[] actual, double tolerance)
    {
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Math.Abs(expected[i] - actual[i]) <= tolerance, $"output {i}: {expected[i]:R} expected, {actual[i]:R} given");
        }
    }

    /// <summary>
    /// At -200 the exponential is about 7e86, which becomes infinity as a float, and 1 divided by
    /// it gives exactly 0. At 200 it vanishes beside the 1, giving exactly 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(2f, 0.880797f)]
    [InlineData(-2f, 0.119203f)]
    [InlineData(-200f, 0f)]
    [InlineData(200f, 1f)]
    public void Sigmoid_is_the_logistic_function(float x, float expected)
    {
        Assert.Equal(expected, NeuralNetwork.Sigmoid(x), 6);
        Assert.Equal(1f / ((float)Math.Exp(-x) + 1f), NeuralNetwork.Sigmoid(x));
    }

    [Fact]
    public void Zero_weights_give_one_half_on_every_output()
    {
        var net = Net(196, 80, 5);
        net.PutWeights(new float[net.WeightCount]);
        var output = new float[5];
        net.Run(Enumerable.Repeat(1f, 196).ToArray(), output);
        // With zero output weights the sum is 0 whatever the hidden neurons give, and the sigmoid
        // of 0 is 0.5.
        Assert.All(output, o => Assert.Equal(0.5f, o));
    }

    [Fact]
    public void The_flat_layout_puts_hidden_weights_first_neuron_by_neuron()
    {
        var net = Net(3, 2, 1);
        var weights = new float[net.WeightCount];
        weights[1 * 3 + 2] = 50f; // input 2 to hidden 1
        weights[2 * 3 + 0 * 2 + 1] = 100f; // hidden 1 to output 0
        net.PutWeights(weights);
        var output = new float[1];
        net.Run(new[] { 0f, 0f, 1f }, output);
        Assert.Equal(NeuralNetwork.Sigmoid(100f * NeuralNetwork.Sigmoid(50f)), output[0], 6);
        // Without input 2, hidden 1 has a sum of 0 and rests at 0.5, so the output neuron receives
        // 100 * 0.5 = 50.
        net.Run(new[] { 1f, 1f, 0f }, output);
        Assert.Equal(NeuralNetwork.Sigmoid(50f), output[0], 6);
    }

    [Fact]
    public void Weights_round_trip_and_get_returns_a_copy()
    {
        var net = Net(196, 80, 5);
        var weights = net.GetWeights();
        Assert.Equal(196 * 80 + 80 * 5, weights.Length);
        Assert.All(weights, w => Assert.InRange(w, -0.5f, 0.5f));
        // Starting weights are whole multiples of 1/2000: 0.1235 * 2000 = 247 leaves no remainder.
        // The three decimals allow for float rounding.
        Assert.All(weights, w => Assert.Equal(0, Math.IEEERemainder(w * 2000, 1), 3));
        net.PutWeights(weights);
        Assert.Equal(weights, net.GetWeights());
        // This array was also the one given to PutWeights, so the next check shows that the
        // network keeps a copy on the way in as well as on the way out.
        weights[0] = 42f;
        Assert.NotEqual(42f, net.GetWeights()[0]);
        var table = WeightTables.ShortTdbContact.GetWeights();
        net.PutWeights(table);
        Assert.Equal(table, net.GetWeights());
        Assert.Throws<ArgumentException>(() => net.PutWeights(new float[10]));
    }

    /// <summary>
    /// Layers 0, 1 and 2 give their own sizes; the other indexes tried, 3 and -1, give the total,
    /// 196 + 80 + 5 = 281.
    /// </summary>
    [Theory]
    [InlineData(0, 196)]
    [InlineData(1, 80)]
    [InlineData(2, 5)]
    [InlineData(3, 281)]
    [InlineData(-1, 281)]
    public void Layer_sizes(int layer, int size) => Assert.Equal(size, Net(196, 80, 5).LayerSize(layer));

    [Fact]
    public void A_network_without_hidden_neurons_leaves_the_output_untouched()
    {
        // Values that a sigmoid cannot produce, so that an output written by the run would show.
        var output = new[] { 7f, 8f };
        Net(4, 0, 2).Run(new float[4], output);
        Assert.Equal(new[] { 7f, 8f }, output);
        Assert.False(Net(4, 0, 2).Train(new float[4], new float[2], 0.1f, 0.1f));
    }

    /// <summary>Plain back-propagation on the flat layout: one pass per loop until the error fits or the cap is reached.</summary>
    private static bool ReferenceTrain(float[] w, float[] data, float[] target, float threshold, float rate, int maxPasses, int inputs, int hiddens,
        int outputs)
    {
        // Updates w in place. The result says whether at least one update was made, not whether
        // the error came under the threshold.
        var passes = 0;
        while (true)
        {
            var o = Reference(w, data, inputs, hiddens, outputs, out var h);
            var deltaOut = new float[outputs];
            var err = 0f;
            for (var i = 0; i < outputs; i++)
            {
                var e = target[i] - o[i];
                deltaOut[i] = e * o[i] * (1 - o[i]);
                err += e * e;
            }

            // Tested after a forward pass and before an update, so a cap of 0 changes nothing and
            // returns false, and a cap of 1 makes one update followed by a second forward pass.
            if (threshold > err || passes >= maxPasses)
            {
                return passes > 0;
            }

            passes++;
            // The hidden deltas must be computed before the output weights change, since they send
            // the error back through the weights that produced it.
            var deltaHidden = new float[hiddens];
            for (var j = 0; j < hiddens; j++)
            {
                var sum = 0f;
                for (var i = 0; i < outputs; i++)
                {
                    sum += deltaOut[i] * w[hiddens * inputs + i * hiddens + j];
                }

                deltaHidden[j] = sum * h[j] * (1 - h[j]);
            }

            for (var i = 0; i < outputs; i++)
            {
                var step = deltaOut[i] * rate;
                for (var j = 0; j < hiddens; j++)
                {
                    w[hiddens * inputs + i * hiddens + j] += step * h[j];
                }
            }

            for (var j = 0; j < hiddens; j++)
            {
                var step = deltaHidden[j] * rate;
                for (var k = 0; k < inputs; k++)
                {
                    w[j * inputs + k] += step * data[k];
                }
            }
        }
    }

    [Theory]
    [InlineData(248, 128, 0)]
    [InlineData(248, 128, 1)]
    [InlineData(224, 116, 3)]
    [InlineData(196, 80, 20)]
    [InlineData(7, 3, 200)]
    public void Training_follows_plain_back_propagation(int inputs, int hiddens, int maxPasses)
    {
        var random = new Random(inputs + hiddens * 7 + maxPasses);
        var net = new NeuralNetwork(inputs, hiddens, 5, new Random(2));
        var weights = net.GetWeights();
        for (var trial = 0; trial < 4; trial++)
        {
            var data = Enumerable.Range(0, inputs).Select(_ => random.Next(4) == 0 ? (float)(random.NextDouble() * 2 - 0.5) : 0f).ToArray();
            var target = Enumerable.Range(0, 5).Select(_ => (float)random.NextDouble()).ToArray();
            // ReferenceTrain changes weights, so the same array is the starting point here and the
            // expected result two checks later.
            var expected = ReferenceTrain(weights, data, target, 0.00001f, 0.2f, maxPasses, inputs, hiddens, 5);
            Assert.Equal(expected, net.Train(data, target, 0.00001f, 0.2f, maxPasses));
            // The forward pass of training is the fast one: its outputs differ from the plain loop's by ulps, and so do the weights.
            AssertClose(weights, net.GetWeights(), 1e-5);

            // The forward pass sees the trained weights too.
            var output = new float[5];
            net.Run(data, output);
            // The reference runs on the network's own weights, so drift from training does not
            // count and the tighter tolerance applies.
            AssertClose(Reference(net.GetWeights(), data, inputs, hiddens, 5), output, 1e-6);
            // Both sides start the next trial from identical weights; otherwise the small
            // differences would build up over the four trials.
            weights = net.GetWeights();
        }
    }

    [Fact]
    public void Training_on_the_current_output_changes_nothing()
    {
        var net = Net(196, 80, 5);
        var data = Enumerable.Range(0, 196).Select(i => (i % 7) / 7f).ToArray();
        var output = new float[5];
        net.Run(data, output);
        var before = net.GetWeights();
        // The target is the network's own output, so the squared error is below the threshold at
        // the first check and no update is made.
        Assert.False(net.Train(data, output, 0.000001f, 0.2f));
        Assert.Equal(before, net.GetWeights());
    }

    [Fact]
    public void Training_moves_the_output_to_the_target_within_the_threshold()
    {
        var net = new NeuralNetwork(10, 6, 5, new Random(3));
        var data = Enumerable.Range(0, 10).Select(i => i / 10f).ToArray();
        float[] target = { 0.9f, 0.1f, 0.1f, 0.2f, 0.05f };
        net.Train(data, target, 0.0001f, 0.5f);
        var output = new float[5];
        net.Run(data, output);
        // The same measure that ReferenceTrain stops on: squared errors summed over the outputs,
        // not averaged.
        Assert.True(output.Zip(target, (o, t) => (t - o) * (t - o)).Sum() < 0.0001f);
    }

    /// <summary>
    /// The counts follow from the layer sizes without bias weights: 248 * 128 + 128 * 5 = 32384,
    /// 224 * 116 + 116 * 5 = 26564 and 196 * 80 + 80 * 5 = 16080.
    /// </summary>
    public static TheoryData<string, int> Tables() => new()
    {
        { "ShortTDW.Contact", 32384 },
        { "ShortTDW.Race", 26564 },
        { "ShortTDB.Contact", 16080 },
        { "ShortTDB.Race", 16080 },
        { "LongTDB.Contact", 16080 },
        { "LongTDB.Race", 16080 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Compiled_tables_are_embedded_with_their_sizes_and_load_from_their_resources(string name, int count)
    {
        var table = WeightTables.All.Single(t => t.Name == name);
        Assert.Equal(count, table.Count);
        using var stream = typeof(WeightTables).Assembly.GetManifestResourceStream(table.ResourceName);
        Assert.NotNull(stream);
        // Four bytes per float and no header, so a table of 16080 weights takes 64320 bytes.
        Assert.Equal(count * 4, stream!.Length);
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        // The trained tables, not the seeded weights a missing resource falls back to.
        var weights = table.GetWeights();
        Assert.Equal(WeightTables.Decode(bytes.ToArray()), weights);
        Assert.All(weights, w => Assert.True(float.IsFinite(w)));
        var copy = table.GetWeights();
        copy[0] = 99f;
        Assert.NotEqual(99f, table.GetWeights()[0]);
    }

    /// <summary>
    /// Four of the six tables have the same size, so loading the wrong one would raise no length
    /// error; only comparing the contents reveals a mix-up.
    /// </summary>
    [Fact]
    public void Each_network_family_reads_its_own_tables()
    {
        var tdw = new NeuralNetworkShortTDWDecisionModule(NNDataSource.Memory);
        Assert.Equal(WeightTables.ShortTdwContact.GetWeights(), tdw.ContactNetwork.GetWeights());
        Assert.Equal(WeightTables.ShortTdwRace.GetWeights(), tdw.RaceNetwork.GetWeights());
        var shortTdb = new NeuralNetworkShortTDBDecisionModule(NNDataSource.Memory);
        Assert.Equal(WeightTables.ShortTdbContact.GetWeights(), shortTdb.ContactNetwork.GetWeights());
        Assert.Equal(WeightTables.ShortTdbRace.GetWeights(), shortTdb.RaceNetwork.GetWeights());
        var longTdb = new NeuralNetworkLongTDBDecisionModule(NNDataSource.Memory);
        Assert.Equal(WeightTables.LongTdbContact.GetWeights(), longTdb.ContactNetwork.GetWeights());
        Assert.Equal(WeightTables.LongTdbRace.GetWeights(), longTdb.RaceNetwork.GetWeights());
    }

    /// <summary>
    /// The second case names an existing resource but asks for 10 weights instead of 16080: a wrong
    /// size leads to the seeded weights, not to an exception or a cut-off table.
    /// </summary>
    [Theory]
    [InlineData("NoSuchTable", 10)]
    [InlineData("ShortTDB.Race", 10)]
    public void A_missing_or_mis_sized_table_falls_back_to_its_seeded_weights(string name, int count)
    {
        var table = new WeightTables.Table(name, count, 77);
        Assert.Equal(SeededWeights.Generate(count, 77), table.GetWeights());
    }

    [Fact]
    public void Encoding_is_little_endian_float32()
    {
        var bytes = WeightTables.Encode(new[] { 1f, -0.5f });
        // As a float, 1 is 0x3F800000 and -0.5 is 0xBF000000; with the low byte first they become
        // 00 00 80 3F and 00 00 00 BF.
        Assert.Equal(new byte[] { 0, 0, 0x80, 0x3F, 0, 0, 0, 0xBF }, bytes);
        Assert.Equal(new[] { 1f, -0.5f }, WeightTables.Decode(bytes));
    }
}
