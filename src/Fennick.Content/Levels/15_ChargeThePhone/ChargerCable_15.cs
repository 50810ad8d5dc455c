using System.Numerics;

namespace Fennick;

/// <summary>
/// The phone's charger on the grass, for a machine with no battery of its own (which is always on
/// mains, so its own power says nothing): the player drags the plug into the phone's socket, where
/// it stays, and only then does the phone charge. On a machine with a battery the charger is put
/// away and the device's own charging counts, as the hint says.
/// </summary>
public sealed class ChargerCable_15 : Component
{
    public const float SnapDistance = 150;

    public SceneObject? charger;
    public DragDropCanvas? plug;
    public LineRenderer? cable;
    public Vector2 socket;
    public Vector2 wallSocket;
    public SceneObject? hintForDevice;
    public SceneObject? hintForCharger;
    public Text? hintNote;
    public string deviceWords = "";
    public string chargerWords = "";
    public bool isPlugged;

    private readonly Vector3[] _points = new Vector3[4];

    /// <summary>True when the plug is what charges the phone.</summary>
    public bool Needed => !Runtime.Device.HasBattery;

    protected override void OnStarted()
    {
        var needed = Needed;
        charger?.SetActive(needed);
        hintForDevice?.SetActive(!needed);
        hintForCharger?.SetActive(needed);
        if (hintNote != null)
        {
            hintNote.Value = needed ? chargerWords : deviceWords;
        }
    }

    /// <summary>On the plug's release: close enough to the socket, it goes in and stays.</summary>
    public void OnPlugDropped()
    {
        if (plug == null || isPlugged)
        {
            return;
        }
        if (Vector2.Distance(plug.Rect.AnchoredPosition, socket) > SnapDistance)
        {
            return;
        }
        plug.Rect.AnchoredPosition = socket;
        plug.Enabled = false;
        isPlugged = true;
        SoundManager.Instance?.Play(SoundManager.SoundType.Correct);
    }

    protected override void OnLateFrame()
    {
        if (plug == null || cable == null || !Needed)
        {
            return;
        }
        // The cable sags from the wall to the plug's foot.
        var end = plug.Rect.AnchoredPosition - new Vector2(0, 90);
        var mid = (wallSocket + end) / 2;
        var sag = MathF.Min(wallSocket.Y, end.Y) - 60;
        _points[0] = new Vector3(wallSocket, 0);
        _points[1] = new Vector3(Vector2.Lerp(wallSocket, mid, 0.6f) with { Y = sag + 20 }, 0);
        _points[2] = new Vector3(Vector2.Lerp(mid, end, 0.4f) with { Y = sag }, 0);
        _points[3] = new Vector3(end, 0);
        for (var i = 0; i < _points.Length; i++)
        {
            cable.SetPosition(i, _points[i]);
        }
    }
}
