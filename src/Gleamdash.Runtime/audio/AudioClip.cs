namespace Gleamdash.Runtime.Audio;

/// <summary>A sound held whole in memory.</summary>
[ContentFolder("sounds")]
public sealed class AudioClip : RuntimeObject
{
    public AudioClip(ContentFile file) : this(file.Name, Wave.Read(file.ReadBytes())) { }

    public AudioClip(string name, Wave wave)
    {
        Name = name;
        Wave = wave;
    }

    public Wave Wave { get; }

    /// <summary>In seconds, at pitch 1.</summary>
    public float Length => Wave.Seconds;
}
