namespace Fennick;

/// <summary>
/// Wins when each of the first three pieces lies on its own target (its position inside one of the
/// target's colliders). From then on, every frame, the dog smiles and the pieces sit exactly on
/// their targets. Pieces beyond the third are neither tested nor snapped.
/// </summary>
public sealed class CheckLove_23 : LevelScript
{
    public const int Count = 3;

    public List<RectTransform> pieces = [];
    public List<RectTransform> checkPieces = [];
    public SceneObject? cryDog;
    public SceneObject? cryDog2;
    public SceneObject? smileDog;

    private int _lastMissing = -1;

    protected override void OnFrame()
    {
        if (!IsWin())
        {
            return;
        }
        WinLevel();
        cryDog?.SetActive(false);
        cryDog2?.SetActive(false);
        smileDog?.SetActive(true);
        for (var i = 0; i < Count; i++)
        {
            pieces[i].WorldPosition = checkPieces[i].WorldPosition;
        }
    }

    private bool IsWin()
    {
        if (pieces.Count < Count || checkPieces.Count < Count)
        {
            return false;
        }
        for (var i = 0; i < Count; i++)
        {
            if (!OnTarget(pieces[i], checkPieces[i]))
            {
                // The first piece off its target is worth a line when it changes, not every frame.
                if (i != _lastMissing)
                {
                    _lastMissing = i;
                    Log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                return false;
            }
        }
        _lastMissing = -1;
        return true;
    }

    /// <summary>True when some enabled collider of the target's object holds the piece's position.</summary>
    private static bool OnTarget(RectTransform piece, RectTransform target)
    {
        if (piece == null || target == null)
        {
            return false;
        }
        var p = piece.WorldPosition;
        var components = target.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider && collider.IsActiveAndEnabled && collider.OverlapPoint(p))
            {
                return true;
            }
        }
        return false;
    }
}
