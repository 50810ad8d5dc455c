namespace Fennick.Content.Sound;

/// <summary>Every button of the game clicks: listens to the runtime's button clicks while enabled.</summary>
public sealed class ButtonClickSound : Component
{
    private Runtime? _runtime;

    protected override void OnEnabled()
    {
        _runtime = Runtime;
        _runtime.ButtonClicked += OnButtonClicked;
    }

    protected override void OnDisabled()
    {
        if (_runtime != null)
        {
            _runtime.ButtonClicked -= OnButtonClicked;
            _runtime = null;
        }
    }

    private static void OnButtonClicked(Button button) => SoundManager.Instance?.Play(SoundManager.SoundType.Click);
}
