using System.Numerics;
using System.Runtime.InteropServices;

namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>One neuron: a weight per input of its layer and its last activation.</summary>
public sealed class Neuron
{
    public Neuron(float[] weights) => Weights = weights;

    public float[] Weights { get; }

    public float Output { get; set; }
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
/// weights are kept twice: per neuron (the flat layout, training) and input-major, padded to whole vectors, so
/// that the forward pass adds one input at a time into all neurons' sums at once. Each neuron's sum is still
/// formed in input order in single precision, so the result is the same as the plain loop's, bit for bit.
/// One class serves every bot family; the families differ only in their layer sizes and weight tables.
/// </summary>
public sealed class NeuralNetwork
{
    private static readonly int Lanes = Vector<float>.Count;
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
    private readonly float[] _trainOutput;
    private readonly float[] _deltaOut;
    private readonly float[] _hiddenSteps;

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
        _hiddenValues = new float[hiddens];
        _trainOutput = new float[outputs];
        _deltaOut = new float[outputs];
        _hiddenSteps = new float[hiddens];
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

        Layer(data[.._inputs], _hiddenByInput, _hiddenStride, _hiddenSums);
        var nodes = _hiddenLayer.Nodes;
        for (var j = 0; j < _hiddens; j++)
        {
            var h = Sigmoid(_hiddenSums[j]);
            nodes[j].Output = h;
            _hiddenValues[j] = h;
        }

        Layer(_hiddenValues, _outputByHidden, _outputStride, _outputSums);
        for (var i = 0; i < _outputs; i++)
        {
            output[i] = Sigmoid(_outputSums[i]);
        }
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

    private static int RoundUp(int count) => (count + Lanes - 1) / Lanes * Lanes;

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
