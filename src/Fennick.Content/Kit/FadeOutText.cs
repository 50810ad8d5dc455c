namespace Fennick.Content.Kit;

/// <summary>
/// A label that tells of something that just happened: each time it is given a text it shows it for
/// <see cref="holdSeconds"/>, fades it out over <see cref="fadeSeconds"/> and empties itself, so it
/// never stays on screen to describe an older event (the hint's "-1" after the hint is paid).
/// </summary>
public sealed class FadeOutText : Component
{
    public float holdSeconds = 0.8f;
    public float fadeSeconds = 0.6f;

    private Text? _text;
    private float _alpha = 1;
    private float _shownFor = -1;

    protected override void OnCreated()
    {
        _text = GetComponent<Text>();
        _alpha = _text?.Color.A ?? 1;
    }

    protected override void OnDisabled() => Reset();

    // Late, so a text set anywhere in the frame starts its showing in that frame. Unscaled, as the
    // label belongs to the screen, not to the level.
    protected override void OnLateFrame()
    {
        if (_text == null)
        {
            return;
        }
        if (_shownFor < 0)
        {
            if (_text.Value.Length > 0)
            {
                _shownFor = 0;
                _text.Color = _text.Color.WithAlpha(_alpha);
            }
            return;
        }
        if (_text.Value.Length == 0)
        {
            Reset();
            return;
        }
        _shownFor += Time.UnscaledDeltaTime;
        var fading = (_shownFor - holdSeconds) / fadeSeconds;
        if (fading >= 1)
        {
            Reset();
            return;
        }
        _text.Color = _text.Color.WithAlpha(_alpha * Math.Clamp(1 - fading, 0, 1));
    }

    private void Reset()
    {
        _shownFor = -1;
        if (_text != null)
        {
            _text.Value = "";
            _text.Color = _text.Color.WithAlpha(_alpha);
        }
    }
}
