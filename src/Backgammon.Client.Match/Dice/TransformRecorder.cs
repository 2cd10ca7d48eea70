using Engine.Core.Objects;

namespace Backgammon.Client.Match.Dice;

/// <summary>
/// Captures its object's local pose after every frame while recording, making a clip that
/// <see cref="DiceAnimator"/> plays back.
/// </summary>
internal sealed class TransformRecorder : Component
{
    private DiceClip? _clip;
    private bool _recording;
    private double _startTime;

    public DiceClip? Clip => _clip;

    public bool IsRecording => _recording;

    public void StartRecording()
    {
        _recording = true;
        _clip = new DiceClip();
        _startTime = World.Time.Time;
        Capture();
    }

    /// <summary>The clip made since <see cref="StartRecording"/>, or none when not recording.</summary>
    public DiceClip? StopRecording()
    {
        if (!_recording)
        {
            return null;
        }

        Capture();
        _recording = false;
        return _clip;
    }

    /// <summary>Writes a clip in its text form (creating the folder).</summary>
    public static void SaveClip(DiceClip clip, string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temp = path + ".tmp";
        File.WriteAllText(temp, clip.ToText());
        File.Move(temp, path, overwrite: true);
    }

    protected override void LateUpdate()
    {
        if (_recording)
        {
            Capture();
        }
    }

    protected override void OnDisable() => _recording = false;

    private void Capture()
    {
        if (_clip == null)
        {
            return;
        }

        var time = (float)(World.Time.Time - _startTime);
        if (_clip.Keys.Count > 0 && time <= _clip.Keys[^1].Time)
        {
            return;
        }

        _clip.Add(new DiceClipKey(time, Transform.LocalPosition, Transform.LocalRotation));
    }
}
