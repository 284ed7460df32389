namespace Korva.Engine.FirstPerson;

/// <summary>A few takes of one sound (shots, hits); one is picked at random, after <see cref="Delay"/> seconds.</summary>
public sealed class AudioClipSet
{
    public AudioClip?[] Clips = Array.Empty<AudioClip?>();
    public float Delay;
    public float Volume = 1f;

    public AudioClip? Pick(RandomGenerator random)
    {
        if (Clips.Length == 0) return null;
        return Clips.Length == 1 ? Clips[0] : Clips[random.Range(0, Clips.Length)];
    }
}
