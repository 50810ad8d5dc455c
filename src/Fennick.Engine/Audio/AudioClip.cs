namespace Fennick.Engine.Audio;

/// <summary>Mono sound samples (-1 to 1) made by the game.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public double Length => Samples.Length / (double)SampleRate;
}
