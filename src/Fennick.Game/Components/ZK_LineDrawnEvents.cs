namespace Fennick;

/// <summary>
/// Fires <see cref="OnLineDrawn"/> when a stroke of <see cref="drawLine"/> (the own one when not
/// set) ends and its line stays, that is one frame after the stroke ended, once a stroke too short
/// to keep has been thrown away.
/// </summary>
public sealed class ZK_LineDrawnEvents : Component
{
    public DrawLine? drawLine;
    public bool onlyOnce;
    public SceneEvent OnLineDrawn = new();
    public bool isFired;

    private SceneObject? _drawing;
    private SceneObject? _ended;

    protected override void OnLateFrame()
    {
        var draw = drawLine ?? GetComponent<DrawLine>();
        if (draw == null)
        {
            return;
        }
        if (_ended != null)
        {
            // A short stroke is destroyed at the end of the frame it ended in.
            var kept = !_ended.IsDestroyed;
            _ended = null;
            if (kept && !(onlyOnce && isFired))
            {
                isFired = true;
                OnLineDrawn.Invoke();
            }
        }
        if (_drawing != null && draw.currentLine != _drawing)
        {
            _ended = _drawing;
        }
        _drawing = draw.currentLine;
    }
}
