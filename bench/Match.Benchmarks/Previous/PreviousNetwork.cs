using System.Numerics;
using System.Runtime.InteropServices;

namespace Match.Benchmarks.Previous;

/// <summary>
/// The forward pass as it was before the register-held accumulators and the vectorised sigmoid, kept to benchmark
/// and test against: input-major weights, each non-zero input added into all hidden sums in memory, in input order
/// and single precision, and the logistic function with a double-precision exponential per neuron.
/// </summary>
public sealed class PreviousNetwork
{
    private static readonly int Lanes = Vector<float>.Count;

    private readonly int _inputs;
    private readonly int _hiddens;
    private readonly int _outputs;
    private readonly int _hiddenStride;
    private readonly int _outputStride;
    private readonly float[] _hiddenByInput;
    private readonly float[] _outputByHidden;
    private readonly float[] _hiddenSums;
    private readonly float[] _outputSums;
    private readonly float[] _hiddenValues;

    /// <summary>A network over the flat layout: the hidden layer neuron by neuron, then the output layer.</summary>
    public PreviousNetwork(int inputs, int hiddens, int outputs, ReadOnlySpan<float> weights)
    {
        _inputs = inputs;
        _hiddens = hiddens;
        _outputs = outputs;
        _hiddenStride = RoundUp(hiddens);
        _outputStride = RoundUp(outputs);
        _hiddenByInput = new float[inputs * _hiddenStride];
        _outputByHidden = new float[hiddens * _outputStride];
        _hiddenSums = new float[_hiddenStride];
        _outputSums = new float[_outputStride];
        _hiddenValues = new float[hiddens];
        for (var j = 0; j < hiddens; j++)
        {
            for (var k = 0; k < inputs; k++)
            {
                _hiddenByInput[k * _hiddenStride + j] = weights[j * inputs + k];
            }
        }

        for (var i = 0; i < outputs; i++)
        {
            for (var j = 0; j < hiddens; j++)
            {
                _outputByHidden[j * _outputStride + i] = weights[hiddens * inputs + i * hiddens + j];
            }
        }
    }

    public void Run(ReadOnlySpan<float> data, Span<float> output)
    {
        Layer(data[.._inputs], _hiddenByInput, _hiddenStride, _hiddenSums);
        for (var j = 0; j < _hiddens; j++)
        {
            _hiddenValues[j] = Sigmoid(_hiddenSums[j]);
        }

        Layer(_hiddenValues, _outputByHidden, _outputStride, _outputSums);
        for (var i = 0; i < _outputs; i++)
        {
            output[i] = Sigmoid(_outputSums[i]);
        }
    }

    public static float Sigmoid(float data) => 1f / ((float)Math.Exp(-data) + 1f);

    private static int RoundUp(int count) => (count + Lanes - 1) / Lanes * Lanes;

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
}
