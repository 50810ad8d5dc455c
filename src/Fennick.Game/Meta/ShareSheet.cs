namespace Fennick;

/// <summary>
/// The desktop's share sheet: shows what would be shared and lets the player copy it or open the
/// link. Every request hears exactly one result, also when the sheet is closed or replaced.
/// The component stays active while its panel is hidden, so callers can find it.
/// </summary>
public sealed class ShareSheet : Component
{
    public const string ClipboardApp = "Clipboard";
    public const string BrowserApp = "Browser";

    public SceneObject? panel_obj;
    public Text? subject_text;
    public Text? message_text;

    private ShareRequest? _pending;

    public bool IsOpen => _pending != null;

    public void Open(ShareRequest request)
    {
        Finish(ShareResult.NotShared, "");
        _pending = request;
        if (subject_text != null)
        {
            subject_text.Value = request.Subject;
        }
        if (message_text != null)
        {
            message_text.Value = request.Text + request.Link;
        }
        // Drawn over whatever screen asked for it.
        Object.SiblingIndex = int.MaxValue;
        panel_obj?.SetActive(true);
    }

    public void OnCopyClick()
    {
        if (_pending is not { } request)
        {
            return;
        }
        var copied = Runtime.Device.CopyToClipboard(request.Text + request.Link);
        Finish(copied ? ShareResult.Shared : ShareResult.Failed, ClipboardApp);
        Notices.Post(Runtime, copied ? Notices.Copied : Notices.CopyFailed);
    }

    public void OnOpenLinkClick()
    {
        if (_pending is not { } request)
        {
            return;
        }
        var opened = Runtime.Device.OpenLink(request.Link);
        Finish(opened ? ShareResult.Shared : ShareResult.Failed, BrowserApp);
        if (!opened)
        {
            Notices.Post(Runtime, Notices.LinkFailed);
        }
    }

    public void OnCancelClick() => Finish(ShareResult.NotShared, "");

    protected override void OnDisabled() => Finish(ShareResult.NotShared, "");

    private void Finish(ShareResult result, string app)
    {
        if (_pending is not { } request)
        {
            return;
        }
        _pending = null;
        panel_obj?.SetActive(false);
        request.OnResult(result, app);
    }
}
