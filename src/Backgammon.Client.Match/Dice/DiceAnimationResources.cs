using Backgammon.Shared.Contracts.Match.State;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Backgammon.Client.Match.Dice;

/// <summary>
/// The recorded throws shipped with the client: one JSON text per throw type, embedded in the assembly, made by
/// the recording mode. Read without type names; a file that does not parse gives a clear error.
/// </summary>
internal static class DiceAnimationResources
{
    /// <summary>Resource name of a throw type's recorded sets.</summary>
    public static string ResourceName(RollSceneView.ThrowType type) => "Backgammon.Match.Dice.Animations." + type + ".json";

    /// <summary>The embedded sets, read once for the process (the read is the longest part of building the dice).</summary>
    private static readonly Lazy<DiceAnimationsConfig> Embedded = new(Load);

    /// <summary>
    /// A config of its own (its recording's last set is its own) whose lists hold the embedded sets read once for the
    /// process: the sets are templates that a throw copies before it changes anything, so matches share them.
    /// </summary>
    public static DiceAnimationsConfig Shared()
    {
        var config = new DiceAnimationsConfig();
        foreach (var type in Enum.GetValues<RollSceneView.ThrowType>())
        {
            config.GetPairList(type).AddRange(Embedded.Value.GetPairList(type));
        }

        return config;
    }

    /// <summary>The embedded sets of every throw type (a missing resource gives an empty list).</summary>
    public static DiceAnimationsConfig Load()
    {
        var config = new DiceAnimationsConfig();
        var assembly = typeof(DiceAnimationResources).Assembly;
        foreach (var type in Enum.GetValues<RollSceneView.ThrowType>())
        {
            using var stream = assembly.GetManifestResourceStream(ResourceName(type));
            if (stream == null)
            {
                continue;
            }

            using var reader = new StreamReader(stream);
            config.GetPairList(type).AddRange(Read(reader.ReadToEnd(), type));
        }

        return config;
    }

    public static string Write(IEnumerable<DiceAnimationSet> sets)
    {
        var array = new JArray();
        foreach (var set in sets)
        {
            var animations = new JArray();
            foreach (var a in set.Animations)
            {
                animations.Add(new JObject
                {
                    ["finalResult"] = a.FinalResult,
                    ["collisions"] = new JArray(a.Collisions.Select(c => (object)MathF.Round(c, 4)).ToArray()),
                    ["finalPoint"] = new JArray(MathF.Round(a.FinalPoint.X, 4), MathF.Round(a.FinalPoint.Y, 4), MathF.Round(a.FinalPoint.Z, 4)),
                    ["tag"] = a.AnimationTag.ToString(),
                    ["clip"] = a.Clip.ToText(),
                });
            }

            array.Add(new JObject { ["strength"] = set.Strength.ToString(), ["animations"] = animations });
        }

        return array.ToString(Formatting.Indented);
    }

    /// <summary>Parses one throw type's sets.</summary>
    /// <exception cref="FormatException">The text is not a valid list of recorded sets.</exception>
    public static List<DiceAnimationSet> Read(string json, RollSceneView.ThrowType type)
    {
        JArray array;
        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None, MaxDepth = 16 };
            array = JArray.Load(reader);
        }
        catch (JsonException e)
        {
            throw new FormatException("Recorded dice throws do not parse: " + e.Message, e);
        }

        var sets = new List<DiceAnimationSet>();
        for (var i = 0; i < array.Count; i++)
        {
            var where = type + " set " + i;
            if (array[i] is not JObject set)
            {
                throw new FormatException(where + " is not an object.");
            }

            var strength = ParseEnum<ThrowStrength>(set["strength"], where + " strength");
            if (set["animations"] is not JArray list)
            {
                throw new FormatException(where + " has no animations.");
            }

            var animations = new List<DiceRecordedAnimation>();
            for (var j = 0; j < list.Count; j++)
            {
                animations.Add(ReadAnimation(list[j], where + " animation " + j));
            }

            sets.Add(new DiceAnimationSet(strength, animations, type));
        }

        return sets;
    }

    private static DiceRecordedAnimation ReadAnimation(JToken token, string where)
    {
        if (token is not JObject a)
        {
            throw new FormatException(where + " is not an object.");
        }

        var final = a["finalResult"]?.Type == JTokenType.Integer ? (int)a["finalResult"]! : 0;
        if (final is < 1 or > 6)
        {
            throw new FormatException(where + " has no final face from 1 to 6.");
        }

        var collisions = (a["collisions"] as JArray)?.Select(c => Number(c, where + " collision")).ToList()
                         ?? throw new FormatException(where + " has no collisions.");
        var point = a["finalPoint"] as JArray;
        if (point is not { Count: 3 })
        {
            throw new FormatException(where + " has no final point.");
        }

        var finalPoint = new Vector3(Number(point[0], where), Number(point[1], where), Number(point[2], where));
        var tag = a["tag"] == null ? DiceAnimationTag.All : ParseEnum<DiceAnimationTag>(a["tag"], where + " tag");
        if (a["clip"]?.Type != JTokenType.String)
        {
            throw new FormatException(where + " has no clip.");
        }

        DiceClip clip;
        try
        {
            clip = DiceClip.FromText((string)a["clip"]!);
        }
        catch (FormatException e)
        {
            throw new FormatException(where + ": " + e.Message, e);
        }

        if (clip.Keys.Count == 0)
        {
            throw new FormatException(where + " has an empty clip.");
        }

        return new DiceRecordedAnimation(final, clip, collisions, finalPoint, tag);
    }

    private static float Number(JToken token, string where)
    {
        if (token.Type is JTokenType.Float or JTokenType.Integer)
        {
            var v = (float)token;
            if (float.IsFinite(v))
            {
                return v;
            }
        }

        throw new FormatException(where + " is not a number.");
    }

    private static T ParseEnum<T>(JToken? token, string where) where T : struct, Enum
    {
        if (token?.Type == JTokenType.String && Enum.TryParse<T>((string)token!, ignoreCase: false, out var value) && Enum.IsDefined(value)
            && !int.TryParse((string)token!, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            return value;
        }

        throw new FormatException(where + " is not a known name.");
    }
}
