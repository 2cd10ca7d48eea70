using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>One neuron: a weight per input of its layer (the activations live in the network's own buffers).</summary>
public sealed class Neuron
{
    public Neuron(float[] weights) => Weights = weights;

    public float[] Weights { get; }
}

/// <summary>The neurons of one layer, with initial weights in [-0.5, 0.5] in steps of 0.0005.</summary>
public sealed class NeuralNetworkLayer
{
    public NeuralNetworkLayer(int dimension, int neuronInputs, Random generator)
    {
        Nodes = new Neuron[dimension];
        for (var i = 0; i < dimension; i++)
        {
            var weights = new float[neuronInputs];
            for (var k = 0; k < neuronInputs; k++)
            {
                weights[k] = generator.Next(-1000, 1001) / 2000f;
            }

            Nodes[i] = new Neuron(weights);
        }
    }

    public Neuron[] Nodes { get; }
}

/// <summary>
/// A fully connected network with one hidden layer, the logistic function on every neuron and no biases. The
/// weights are kept per neuron (the flat layout, training) and, for the passes, by input for the hidden layer and
/// by hidden neuron for the output layer, padded to whole vectors. Where the processor has AVX2 and FMA the forward
/// pass keeps eight vectors of hidden sums in registers while it runs over the non-zero inputs once per block, adds
/// with fused multiply-adds and takes the logistic function of eight neurons at once; the output sums are added in
/// the plain loop's order (where large output weights cancel, another order would show most), so the outputs stay
/// within a few 1e-7 of the plain loop's. Elsewhere the portable pass adds each input into all sums in input
/// order, which equals the plain loop bit for bit. One class serves every bot family; the families differ only in
/// their layer sizes and weight tables.
/// </summary>
public sealed class NeuralNetwork
{
    private static readonly int Lanes = Vector<float>.Count;

    /// <summary>Rows are padded to this many floats: whole vectors of 4, 8 or 16 lanes.</summary>
    private const int RowAlign = 16;

    /// <summary>Whether the register-blocked pass runs here.</summary>
    public static bool FusedPass { get; } = Fma.IsSupported && Avx2.IsSupported && Vector256.IsHardwareAccelerated;
    private static readonly Random SeedGenerator = new();
    private static readonly object SeedLock = new();

    private readonly int _inputs;
    private readonly int _hiddens;
    private readonly int _outputs;
    private readonly NeuralNetworkLayer _hiddenLayer;
    private readonly NeuralNetworkLayer _outputLayer;
    private readonly int _hiddenStride;
    private readonly int _outputStride;
    private readonly float[] _hiddenByInput;
    private readonly float[] _outputByHidden;
    private readonly float[] _hiddenSums;
    private readonly float[] _outputSums;
    private readonly float[] _hiddenValues;
    private readonly float[] _batchHidden;
    private readonly float[] _trainOutput;
    private readonly float[] _deltaOut;
    private readonly float[] _hiddenSteps;
    private readonly int[] _nonZeroIndex;
    private readonly float[] _nonZeroValue;

    /// <summary>A network with random initial weights from a generator of its own.</summary>
    public NeuralNetwork(int inputs, int hiddens, int outputs)
        : this(inputs, hiddens, outputs, DrawGenerator())
    {
    }

    public NeuralNetwork(int inputs, int hiddens, int outputs, Random generator)
    {
        if (inputs < 0 || hiddens < 0 || outputs < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(inputs), "Layer sizes must not be negative");
        }

        _inputs = inputs;
        _hiddens = hiddens;
        _outputs = outputs;
        _hiddenLayer = new NeuralNetworkLayer(hiddens, inputs, generator);
        _outputLayer = new NeuralNetworkLayer(outputs, hiddens, generator);
        _hiddenStride = RoundUp(hiddens);
        _outputStride = RoundUp(outputs);
        _hiddenByInput = new float[inputs * _hiddenStride];
        _outputByHidden = new float[hiddens * _outputStride];
        _hiddenSums = new float[_hiddenStride];
        _outputSums = new float[_outputStride];
        _hiddenValues = new float[_hiddenStride];
        _batchHidden = new float[BatchRows * _hiddenStride];
        _trainOutput = new float[outputs];
        _deltaOut = new float[outputs];
        _hiddenSteps = new float[hiddens];
        _nonZeroIndex = new int[inputs];
        _nonZeroValue = new float[inputs];
        Rebuild();
    }

    public int WeightCount => _inputs * _hiddens + _hiddens * _outputs;

    /// <summary>0: inputs, 1: hidden neurons, 2: outputs; any other value: the sum of the three.</summary>
    public int LayerSize(int layer) => layer switch
    {
        0 => _inputs,
        1 => _hiddens,
        2 => _outputs,
        _ => _inputs + _hiddens + _outputs,
    };

    /// <summary>A new array of all weights: the hidden layer neuron by neuron, then the output layer.</summary>
    public float[] GetWeights()
    {
        var weights = new float[WeightCount];
        var index = 0;
        foreach (var node in _hiddenLayer.Nodes)
        {
            node.Weights.CopyTo(weights, index);
            index += _inputs;
        }

        foreach (var node in _outputLayer.Nodes)
        {
            node.Weights.CopyTo(weights, index);
            index += _hiddens;
        }

        return weights;
    }

    /// <summary>Copies the flat layout into the network; reads exactly the network's weight count from the start.</summary>
    public void PutWeights(ReadOnlySpan<float> weights)
    {
        if (weights.Length < WeightCount)
        {
            throw new ArgumentException("Expected at least " + WeightCount + " weights, got " + weights.Length, nameof(weights));
        }

        var index = 0;
        foreach (var node in _hiddenLayer.Nodes)
        {
            weights.Slice(index, _inputs).CopyTo(node.Weights);
            index += _inputs;
        }

        foreach (var node in _outputLayer.Nodes)
        {
            weights.Slice(index, _hiddens).CopyTo(node.Weights);
            index += _hiddens;
        }

        Rebuild();
    }

    public void PutWeights(float[] weights) => PutWeights(weights.AsSpan());

    public void Run(float[] data, float[] output) => Run(data.AsSpan(), output.AsSpan());

    /// <summary>Fills output[0 .. outputs - 1] from data[0 .. inputs - 1]; allocates nothing.</summary>
    public void Run(ReadOnlySpan<float> data, Span<float> output)
    {
        if (_inputs == 0 || _hiddens == 0 || _outputs == 0)
        {
            return;
        }

        if (FusedPass)
        {
            RunFused(data[.._inputs], output);
        }
        else
        {
            RunPortable(data[.._inputs], output);
        }
    }

    /// <summary>
    /// The forward pass without processor-specific instructions, as
    /// <see cref="Run(ReadOnlySpan{float}, Span{float})"/> takes it where AVX2 or FMA is missing: each input added
    /// into all sums in input order, bit for bit the plain loop's.
    /// </summary>
    public void RunPortable(ReadOnlySpan<float> data, Span<float> output)
    {
        if (_inputs == 0 || _hiddens == 0 || _outputs == 0)
        {
            return;
        }

        data = data[.._inputs];
        Layer(data, _hiddenByInput, _hiddenStride, _hiddenSums);
        for (var j = 0; j < _hiddens; j++)
        {
            _hiddenValues[j] = Sigmoid(_hiddenSums[j]);
        }

        Layer(_hiddenValues.AsSpan(0, _hiddens), _outputByHidden, _outputStride, _outputSums);
        for (var i = 0; i < _outputs; i++)
        {
            output[i] = Sigmoid(_outputSums[i]);
        }
    }

    private void RunFused(ReadOnlySpan<float> data, Span<float> output)
    {
        HiddenFused(data, ref MemoryMarshal.GetArrayDataReference(_hiddenValues));
        if (_outputs > 8)
        {
            Layer(_hiddenValues.AsSpan(0, _hiddens), _outputByHidden, _outputStride, _outputSums);
            for (var i = 0; i < _outputs; i++)
            {
                output[i] = Sigmoid(_outputSums[i]);
            }

            return;
        }

        ref var hidden = ref MemoryMarshal.GetArrayDataReference(_hiddenValues);
        ref var byHidden = ref MemoryMarshal.GetArrayDataReference(_outputByHidden);
        var outputSums = Vector256<float>.Zero;
        for (var j = 0; j < _hiddens; j++)
        {
            var h = Unsafe.Add(ref hidden, j);
            if (h != 0f)
            {
                outputSums += Vector256.LoadUnsafe(ref byHidden, (nuint)(j * _outputStride)) * Vector256.Create(h);
            }
        }

        StoreOutputs(outputSums, output);
    }

    /// <summary>
    /// Runs <paramref name="count"/> inputs, row r at <c>r * inputStride</c> of <paramref name="inputs"/>, into
    /// output row r at <c>r * outputs</c> of <paramref name="outputs"/>: each row's outputs are exactly those of
    /// <see cref="Run(ReadOnlySpan{float}, Span{float})"/> on it. The fused pass adds the output sums of four rows
    /// side by side, so that the four chains of additions (each in the one order) overlap instead of waiting on
    /// each other.
    /// </summary>
    public void RunBatch(ReadOnlySpan<float> inputs, int inputStride, int count, Span<float> outputs)
    {
        if (_inputs == 0 || _hiddens == 0 || _outputs == 0)
        {
            return;
        }

        if (!FusedPass || _outputs > 8)
        {
            for (var r = 0; r < count; r++)
            {
                Run(inputs.Slice(r * inputStride, _inputs), outputs.Slice(r * _outputs, _outputs));
            }

            return;
        }

        for (var r = 0; r < count; r += BatchRows)
        {
            var rows = Math.Min(BatchRows, count - r);
            for (var k = 0; k < rows; k++)
            {
                HiddenFused(inputs.Slice((r + k) * inputStride, _inputs), ref _batchHidden[k * _hiddenStride]);
            }

            OutputRows(rows, outputs[(r * _outputs)..]);
        }
    }

    /// <summary>The rows a batch adds its output sums for at once.</summary>
    public const int BatchRows = 4;

    /// <summary>The output sums of up to four rows of hidden values, each in the single pass's order and roundings.</summary>
    private void OutputRows(int rows, Span<float> outputs)
    {
        ref var byHidden = ref MemoryMarshal.GetArrayDataReference(_outputByHidden);
        ref var h0 = ref _batchHidden[0];
        ref var h1 = ref _batchHidden[_hiddenStride];
        ref var h2 = ref _batchHidden[2 * _hiddenStride];
        ref var h3 = ref _batchHidden[3 * _hiddenStride];
        if (rows < BatchRows)
        {
            // The missing rows add nothing: their hidden values are zero.
            _batchHidden.AsSpan(rows * _hiddenStride).Clear();
        }

        Vector256<float> s0 = default, s1 = default, s2 = default, s3 = default;
        for (var j = 0; j < _hiddens; j++)
        {
            var w = Vector256.LoadUnsafe(ref byHidden, (nuint)(j * _outputStride));
            var x0 = Unsafe.Add(ref h0, j);
            var x1 = Unsafe.Add(ref h1, j);
            var x2 = Unsafe.Add(ref h2, j);
            var x3 = Unsafe.Add(ref h3, j);
            if (x0 != 0f)
            {
                s0 += w * Vector256.Create(x0);
            }

            if (x1 != 0f)
            {
                s1 += w * Vector256.Create(x1);
            }

            if (x2 != 0f)
            {
                s2 += w * Vector256.Create(x2);
            }

            if (x3 != 0f)
            {
                s3 += w * Vector256.Create(x3);
            }
        }

        StoreOutputs(s0, outputs);
        if (rows > 1)
        {
            StoreOutputs(s1, outputs[_outputs..]);
        }

        if (rows > 2)
        {
            StoreOutputs(s2, outputs[(2 * _outputs)..]);
        }

        if (rows > 3)
        {
            StoreOutputs(s3, outputs[(3 * _outputs)..]);
        }
    }

    private void StoreOutputs(Vector256<float> sums, Span<float> output)
    {
        for (var i = 0; i < _outputs; i++)
        {
            output[i] = Sigmoid(sums.GetElement(i));
        }
    }

    /// <summary>The hidden values of one input row into <paramref name="hidden"/> (a whole padded row).</summary>
    private void HiddenFused(ReadOnlySpan<float> data, ref float hidden)
    {
        // The non-zero inputs, found eight at a time, into the network's own arrays (a stack buffer would be cleared
        // on every pass).
        Span<int> index = _nonZeroIndex;
        Span<float> value = _nonZeroValue;
        var count = 0;
        ref var first = ref MemoryMarshal.GetReference(data);
        var k = 0;
        for (; k + 8 <= data.Length; k += 8)
        {
            var bits = ~Vector256.Equals(Vector256.LoadUnsafe(ref first, (nuint)k), Vector256<float>.Zero).ExtractMostSignificantBits() & 0xFF;
            while (bits != 0)
            {
                var at = k + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                index[count] = at;
                value[count++] = data[at];
            }
        }

        for (; k < data.Length; k++)
        {
            if (data[k] != 0f)
            {
                index[count] = k;
                value[count++] = data[k];
            }
        }

        // Hidden sums, eight vectors (64 neurons) at a time while they last, then four, then two (rows are whole
        // pairs of vectors).
        var vectors = _hiddenStride / 8;
        ref var weights = ref MemoryMarshal.GetArrayDataReference(_hiddenByInput);
        ref var sums = ref MemoryMarshal.GetArrayDataReference(_hiddenSums);
        var done = 0;
        if (vectors == 10)
        {
            // Ten vectors (80 neurons) fit in registers at once: one run over the inputs instead of a run of eight
            // and a run of two whose two sums would wait on each other.
            Block10(ref weights, index[..count], value[..count], _hiddenStride, 0, ref sums);
            done = 10;
        }

        for (; done + 8 <= vectors; done += 8)
        {
            Block8(ref weights, index[..count], value[..count], _hiddenStride, done * 8, ref sums);
        }

        for (; done + 4 <= vectors; done += 4)
        {
            Block4(ref weights, index[..count], value[..count], _hiddenStride, done * 8, ref sums);
        }

        for (; done < vectors; done += 2)
        {
            Block2(ref weights, index[..count], value[..count], _hiddenStride, done * 8, ref sums);
        }

        // The logistic function, eight neurons at a time; padding lanes meet zero output weights.
        var one = Vector256.Create(1f);
        for (var v = 0; v < vectors; v++)
        {
            var x = Vector256.LoadUnsafe(ref sums, (nuint)(v * 8));
            (one / (Vector256.Exp(-x) + one)).StoreUnsafe(ref hidden, (nuint)(v * 8));
        }
    }

    /// <summary>Sums of 64 neurons from <paramref name="offset"/>, held in eight registers over all non-zero inputs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Block8(ref float weights, ReadOnlySpan<int> index, ReadOnlySpan<float> value, int stride, int offset, ref float sums)
    {
        Vector256<float> a0 = default, a1 = default, a2 = default, a3 = default, a4 = default, a5 = default, a6 = default, a7 = default;
        for (var i = 0; i < index.Length; i++)
        {
            ref var row = ref Unsafe.Add(ref weights, index[i] * stride + offset);
            var x = Vector256.Create(value[i]);
            a0 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 0), x, a0);
            a1 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 8), x, a1);
            a2 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 16), x, a2);
            a3 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 24), x, a3);
            a4 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 32), x, a4);
            a5 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 40), x, a5);
            a6 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 48), x, a6);
            a7 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 56), x, a7);
        }

        ref var at = ref Unsafe.Add(ref sums, offset);
        a0.StoreUnsafe(ref at, 0);
        a1.StoreUnsafe(ref at, 8);
        a2.StoreUnsafe(ref at, 16);
        a3.StoreUnsafe(ref at, 24);
        a4.StoreUnsafe(ref at, 32);
        a5.StoreUnsafe(ref at, 40);
        a6.StoreUnsafe(ref at, 48);
        a7.StoreUnsafe(ref at, 56);
    }

    /// <summary>Sums of 80 neurons from <paramref name="offset"/>, held in ten registers over all non-zero inputs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Block10(ref float weights, ReadOnlySpan<int> index, ReadOnlySpan<float> value, int stride, int offset, ref float sums)
    {
        Vector256<float> a0 = default, a1 = default, a2 = default, a3 = default, a4 = default, a5 = default, a6 = default, a7 = default;
        Vector256<float> a8 = default, a9 = default;
        for (var i = 0; i < index.Length; i++)
        {
            ref var row = ref Unsafe.Add(ref weights, index[i] * stride + offset);
            var x = Vector256.Create(value[i]);
            a0 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 0), x, a0);
            a1 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 8), x, a1);
            a2 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 16), x, a2);
            a3 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 24), x, a3);
            a4 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 32), x, a4);
            a5 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 40), x, a5);
            a6 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 48), x, a6);
            a7 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 56), x, a7);
            a8 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 64), x, a8);
            a9 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 72), x, a9);
        }

        ref var at = ref Unsafe.Add(ref sums, offset);
        a0.StoreUnsafe(ref at, 0);
        a1.StoreUnsafe(ref at, 8);
        a2.StoreUnsafe(ref at, 16);
        a3.StoreUnsafe(ref at, 24);
        a4.StoreUnsafe(ref at, 32);
        a5.StoreUnsafe(ref at, 40);
        a6.StoreUnsafe(ref at, 48);
        a7.StoreUnsafe(ref at, 56);
        a8.StoreUnsafe(ref at, 64);
        a9.StoreUnsafe(ref at, 72);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Block4(ref float weights, ReadOnlySpan<int> index, ReadOnlySpan<float> value, int stride, int offset, ref float sums)
    {
        Vector256<float> a0 = default, a1 = default, a2 = default, a3 = default;
        for (var i = 0; i < index.Length; i++)
        {
            ref var row = ref Unsafe.Add(ref weights, index[i] * stride + offset);
            var x = Vector256.Create(value[i]);
            a0 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 0), x, a0);
            a1 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 8), x, a1);
            a2 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 16), x, a2);
            a3 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 24), x, a3);
        }

        ref var at = ref Unsafe.Add(ref sums, offset);
        a0.StoreUnsafe(ref at, 0);
        a1.StoreUnsafe(ref at, 8);
        a2.StoreUnsafe(ref at, 16);
        a3.StoreUnsafe(ref at, 24);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Block2(ref float weights, ReadOnlySpan<int> index, ReadOnlySpan<float> value, int stride, int offset, ref float sums)
    {
        Vector256<float> a0 = default, a1 = default;
        for (var i = 0; i < index.Length; i++)
        {
            ref var row = ref Unsafe.Add(ref weights, index[i] * stride + offset);
            var x = Vector256.Create(value[i]);
            a0 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 0), x, a0);
            a1 = Fma.MultiplyAdd(Vector256.LoadUnsafe(ref row, 8), x, a1);
        }

        ref var at = ref Unsafe.Add(ref sums, offset);
        a0.StoreUnsafe(ref at, 0);
        a1.StoreUnsafe(ref at, 8);
    }

    /// <summary>1 / (exp(-x) + 1) with the exponential in double precision.</summary>
    public static float Sigmoid(float data) => 1f / ((float)Math.Exp(-data) + 1f);

    /// <summary>
    /// The most update passes one <c>Train</c> call makes. Without a cap a target the network cannot reach (or a
    /// learning rate that oscillates) would loop for ever; one example never needs more than this to fit its
    /// threshold in practice, and the cap bounds the time a diverging one can take.
    /// </summary>
    public const int DefaultMaxPasses = 10_000;

    /// <summary>
    /// Back-propagation on one example until the sum of squared errors is below the threshold or
    /// <paramref name="maxPasses"/> update passes have run; true when a pass ran.
    /// </summary>
    public bool Train(ReadOnlySpan<float> data, ReadOnlySpan<float> target, float maxSquareError, float learningRate, int maxPasses = DefaultMaxPasses)
    {
        if (_inputs == 0 || _hiddens == 0 || _outputs == 0)
        {
            return false;
        }

        var passes = 0;
        var hidden = _hiddenLayer.Nodes;
        var outputs = _outputLayer.Nodes;
        while (true)
        {
            Run(data, _trainOutput);
            var err = 0f;
            for (var i = 0; i < _outputs; i++)
            {
                var o = _trainOutput[i];
                var e = target[i] - o;
                _deltaOut[i] = e * o * (1 - o);
                err += e * e;
            }

            if (maxSquareError > err || passes >= maxPasses)
            {
                return passes > 0;
            }

            passes++;
            for (var j = 0; j < _hiddens; j++)
            {
                var sum = 0f;
                for (var i = 0; i < _outputs; i++)
                {
                    sum += _deltaOut[i] * outputs[i].Weights[j];
                }

                var h = _hiddenValues[j];
                var deltaHidden = sum * h * (1 - h);
                _hiddenSteps[j] = deltaHidden * learningRate;
            }

            // Both copies of the weights are updated in place: the output layer whole, the hidden layer only in the
            // rows of non-zero inputs (a zero input adds nothing to its weights), which are few in the encodings.
            for (var i = 0; i < _outputs; i++)
            {
                var weights = outputs[i].Weights;
                var step = _deltaOut[i] * learningRate;
                for (var j = 0; j < _hiddens; j++)
                {
                    var w = weights[j] + step * _hiddenValues[j];
                    weights[j] = w;
                    _outputByHidden[j * _outputStride + i] = w;
                }
            }

            for (var k = 0; k < _inputs; k++)
            {
                var x = data[k];
                if (x == 0f)
                {
                    continue;
                }

                var row = _hiddenByInput.AsSpan(k * _hiddenStride, _hiddens);
                for (var j = 0; j < row.Length; j++)
                {
                    var w = row[j] + _hiddenSteps[j] * x;
                    row[j] = w;
                    hidden[j].Weights[k] = w;
                }
            }

            if (passes >= maxPasses)
            {
                // The error after the last allowed pass is not needed: nothing reads it.
                return true;
            }
        }
    }

    /// <summary>Copies every weight of <paramref name="other"/>, which must have the same layer sizes.</summary>
    public void CopyWeightsFrom(NeuralNetwork other)
    {
        if (other._inputs != _inputs || other._hiddens != _hiddens || other._outputs != _outputs)
        {
            throw new ArgumentException("The networks differ in their layer sizes", nameof(other));
        }

        PutWeights(other.GetWeights());
    }

    // The shared generator only seeds a network's own generator, so construction on two threads is safe.
    private static Random DrawGenerator()
    {
        lock (SeedLock)
        {
            return new Random(SeedGenerator.Next());
        }
    }

    private static int RoundUp(int count) => (count + RowAlign - 1) / RowAlign * RowAlign;

    /// <summary>sums[n] = the sum over k, in order, of weight(k, n) x data[k]; rows of zero inputs add nothing and are skipped.</summary>
    private static void Layer(ReadOnlySpan<float> data, float[] byInput, int stride, float[] sums)
    {
        var acc = MemoryMarshal.Cast<float, Vector<float>>(sums.AsSpan());
        acc.Clear();
        var rows = MemoryMarshal.Cast<float, Vector<float>>(byInput.AsSpan());
        var perRow = stride / Lanes;
        for (var k = 0; k < data.Length; k++)
        {
            var x = data[k];
            if (x == 0f)
            {
                continue;
            }

            var row = rows.Slice(k * perRow, perRow);
            for (var v = 0; v < perRow; v++)
            {
                acc[v] += row[v] * x;
            }
        }
    }

    private void Rebuild()
    {
        for (var j = 0; j < _hiddens; j++)
        {
            var weights = _hiddenLayer.Nodes[j].Weights;
            for (var k = 0; k < _inputs; k++)
            {
                _hiddenByInput[k * _hiddenStride + j] = weights[k];
            }
        }

        for (var i = 0; i < _outputs; i++)
        {
            var weights = _outputLayer.Nodes[i].Weights;
            for (var j = 0; j < _hiddens; j++)
            {
                _outputByHidden[j * _outputStride + i] = weights[j];
            }
        }
    }
}
