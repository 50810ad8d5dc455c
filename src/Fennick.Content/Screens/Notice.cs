namespace Fennick.Content.Screens;

/// <summary>
/// The scene's short message (toast): a small white panel low on the screen that shows the latest
/// of <see cref="Notices"/> over every screen, then fades. It catches no presses.
/// </summary>
public sealed class Notice : Component
{
    public const string ObjectName = "Notice";
    public const float FadeIn = 0.15f;
    public const float Hold = 2f;
    public const float FadeOut = 0.4f;
    public const float TextSize = 40;

    public SceneObject? panel_obj;
    public Image? panel_image;
    public Text? message_text;

    private int _seen;
    private float _age;

    public bool IsShowing => panel_obj?.ActiveSelf == true;

    public string Message => message_text?.Value ?? "";

    /// <summary>0 to 1: how visible the notice is now.</summary>
    public float Opacity { get; private set; }

    public static Notice Build(SceneObject sceneRoot)
    {
        var host = Ui.Node(sceneRoot, ObjectName, 0, -650, 820, 130);
        var notice = host.AddComponent(new Notice());
        var panel = Ui.Shape(host, "Panel", ImageShape.RoundedRectangle, Palette.Panel, 0, 0, 820, 130, outline: 8, radius: 28);
        panel.AddComponent(new DropShadow());
        notice.panel_obj = panel;
        notice.panel_image = panel.GetComponent<Image>();
        notice.message_text = Ui.Label(panel, "Text", "", 0, 0, 760, 110, TextSize);
        panel.SetActive(false);
        return notice;
    }

    protected override void OnFrame()
    {
        var (text, serial) = Notices.Latest(Runtime);
        if (serial != _seen)
        {
            _seen = serial;
            Show(text ?? "");
        }
        if (!IsShowing)
        {
            return;
        }
        _age += Time.UnscaledDeltaTime;
        if (_age >= FadeIn + Hold + FadeOut)
        {
            panel_obj!.SetActive(false);
            SetOpacity(0);
            return;
        }
        SetOpacity(_age < FadeIn ? _age / FadeIn : Math.Min(1f, (FadeIn + Hold + FadeOut - _age) / FadeOut));
    }

    private void Show(string text)
    {
        // The same message again keeps the one on screen up instead of flashing it.
        var again = IsShowing && text == Message;
        _age = again ? Math.Min(_age, FadeIn) : 0;
        if (message_text != null)
        {
            message_text.Value = text;
        }
        // Over whatever opened since, the share sheet included.
        Object.SiblingIndex = int.MaxValue;
        panel_obj?.SetActive(true);
        if (!again)
        {
            SetOpacity(0);
        }
    }

    private void SetOpacity(float a)
    {
        Opacity = a;
        if (panel_image != null)
        {
            panel_image.Color = panel_image.Color.WithAlpha(a);
        }
        if (message_text != null)
        {
            message_text.Color = message_text.Color.WithAlpha(a);
        }
    }
}
