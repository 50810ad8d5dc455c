namespace Fennick.Engine.Audio;

/// <summary>
/// Plays one clip. Its playing, paused and muted state is kept here, on game time, whether or not
/// a device is there to hear it, so the game behaves the same with and without sound.
/// </summary>
public sealed class AudioSource : Component
{
    private bool _mute;
    private float _volume = 1f;
    private double _position;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Backend?.Update(this);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            Backend?.Update(this);
        }
    }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>How many times <see cref="Play"/> started the clip; tests read it.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Position => _position;

    private IAudioBackend? Backend => Object?.Runtime?.Audio;

    public void Play()
    {
        if (Clip == null)
        {
            return;
        }
        _position = 0;
        IsPlaying = true;
        IsPaused = false;
        PlayCount++;
        Backend?.Play(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        _position = 0;
        Backend?.Stop(this);
    }

    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }
        IsPlaying = false;
        IsPaused = true;
        Backend?.Pause(this);
    }

    public void UnPause()
    {
        if (!IsPaused)
        {
            return;
        }
        IsPaused = false;
        IsPlaying = true;
        Backend?.Resume(this);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        if (IsPlaying || IsPaused)
        {
            Stop();
        }
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying || Clip == null)
        {
            return;
        }
        _position += Time.UnscaledDeltaTime;
        if (_position >= Clip.Length)
        {
            if (Loop)
            {
                _position %= Math.Max(Clip.Length, 1e-6);
            }
            else
            {
                IsPlaying = false;
                _position = 0;
            }
        }
    }
}
