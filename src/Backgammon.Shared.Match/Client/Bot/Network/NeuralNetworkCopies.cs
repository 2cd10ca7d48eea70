/*
 * Defines three network families, each in its own namespace with the same class names, so the
 * namespace chosen at the call site decides which family is used. Each NeuralNetwork adds only
 * seeding and a public Train entry to NeuralNetworkCore, which receives the layer sizes and a
 * generator. Without a caller's generator, Draw makes one from a static source guarded by a lock;
 * source and lock are separate per family. The ContactWeights and RaceWeights classes forward to
 * the family's entries in WeightTables.
 */
using Backgammon.Shared.Match.Client.Bot.Network;

namespace Backgammon.Shared.Match.Client.Bot.NeuralNetworkShortTDW
{
    /// <summary>The network of the TDW short family (248-128-5 contact, 224-116-5 race).</summary>
    public sealed class NeuralNetwork : NeuralNetworkCore
    {
        private static readonly Random _weightGenerator = new();
        private static readonly object GeneratorLock = new();

        /// <summary>
        /// Draw runs as a base constructor argument, before the instance is usable, so it has to be
        /// static.
        /// </summary>
        public NeuralNetwork(int inputs, int hiddens, int outputs)
            : base(inputs, hiddens, outputs, Draw())
        {
        }

        /// <summary>
        /// Passes the caller's generator on without taking GeneratorLock: a fixed seed gives a
        /// repeatable sequence, but a generator shared between threads needs the caller's own
        /// locking.
        /// </summary>
        public NeuralNetwork(int inputs, int hiddens, int outputs, Random generator)
            : base(inputs, hiddens, outputs, generator)
        {
        }

        /// <summary>
        /// Returns nothing, unlike Train in the two TDB families, so callers here cannot tell
        /// whether an update pass ran.
        /// </summary>
        public void Train(ReadOnlySpan<float> data, ReadOnlySpan<float> target, float max_MeanSquareError, float learningRate,
            int maxPasses = DefaultMaxPasses) =>
            TrainCore(data, target, max_MeanSquareError, learningRate, maxPasses);

        // The shared generator only seeds a network's own generator, so construction on two threads is safe.
        private static Random Draw()
        {
            lock (GeneratorLock)
            {
                // Next advances the shared source, so networks built one after another start from
                // different seeds. The lock is needed because a Random instance does not support
                // concurrent calls.
                return new Random(_weightGenerator.Next());
            }
        }
    }

    public static class ContactWeights
    {
        /// <summary>
        /// NeuralNetworkShortTDWDecisionModule reads the same table straight from WeightTables, so
        /// a change made only here does not reach it.
        /// </summary>
        public static float[] GetWeights() => WeightTables.ShortTdwContact.GetWeights();
    }

    public static class RaceWeights
    {
        public static float[] GetWeights() => WeightTables.ShortTdwRace.GetWeights();
    }
}

namespace Backgammon.Shared.Match.Client.Bot.NeuralNetworkShortTDB
{
    /// <summary>The network of the TDB short family (196-80-5).</summary>
    public sealed class NeuralNetwork : NeuralNetworkCore
    {
        private static readonly Random WeightGenerator = new();
        private static readonly object GeneratorLock = new();

        public NeuralNetwork(int inputs, int hiddens, int outputs)
            : base(inputs, hiddens, outputs, Draw())
        {
        }

        public NeuralNetwork(int inputs, int hiddens, int outputs, Random generator)
            : base(inputs, hiddens, outputs, generator)
        {
        }

        /// <summary>True when at least one update pass ran.</summary>
        public bool Train(ReadOnlySpan<float> data, ReadOnlySpan<float> target, float maxMeanSquareError, float learningRate,
            int maxPasses = DefaultMaxPasses) =>
            TrainCore(data, target, maxMeanSquareError, learningRate, maxPasses);

        private static Random Draw()
        {
            // Held just for the seed draw; the base constructor runs after the lock is released.
            lock (GeneratorLock)
            {
                return new Random(WeightGenerator.Next());
            }
        }
    }

    public static class ContactWeights
    {
        public static float[] GetWeights() => WeightTables.ShortTdbContact.GetWeights();
    }

    public static class RaceWeights
    {
        public static float[] GetWeights() => WeightTables.ShortTdbRace.GetWeights();
    }
}

namespace Backgammon.Shared.Match.Client.Bot.NeuralNetworkLongTDB
{
    /// <summary>The network of the TDB long family (196-80-5).</summary>
    public sealed class NeuralNetwork : NeuralNetworkCore
    {
        private static readonly Random WeightGenerator = new();
        private static readonly object GeneratorLock = new();

        public NeuralNetwork(int inputs, int hiddens, int outputs)
            : base(inputs, hiddens, outputs, Draw())
        {
        }

        public NeuralNetwork(int inputs, int hiddens, int outputs, Random generator)
            : base(inputs, hiddens, outputs, generator)
        {
        }

        /// <summary>True when at least one update pass ran.</summary>
        public bool Train(ReadOnlySpan<float> data, ReadOnlySpan<float> target, float maxMeanSquareError, float learningRate,
            int maxPasses = DefaultMaxPasses) =>
            TrainCore(data, target, maxMeanSquareError, learningRate, maxPasses);

        /// <summary>
        /// Uses this family's own source and lock, so building a network here never waits on the
        /// short families.
        /// </summary>
        private static Random Draw()
        {
            lock (GeneratorLock)
            {
                return new Random(WeightGenerator.Next());
            }
        }
    }

    public static class ContactWeights
    {
        public static float[] GetWeights() => WeightTables.LongTdbContact.GetWeights();
    }

    public static class RaceWeights
    {
        public static float[] GetWeights() => WeightTables.LongTdbRace.GetWeights();
    }
}
