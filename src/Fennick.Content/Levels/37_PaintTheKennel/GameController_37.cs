namespace Fennick;

/// <summary>
/// Five parts of a figure, painted all at once except those under a cover. Won when every part has
/// its answer colour (each channel on the same side of one half) and nothing is covered.
/// </summary>
public sealed class GameController_37 : LevelScript
{
    public const int PartCount = 5;

    public SceneObject? border;
    public List<Image> buttons = [];
    public List<SceneObject> covers_obj = [];
    public List<Color> answer = [];
    public List<Image> parts = [];
    public HashSet<Image> coveredParts = [];

    private static readonly Color Cover0Tint = Color.Hex("#FFA2A5");
    private static readonly Color Cover3Tint = Color.Hex("#A3FFA4");
    private static readonly Color OtherCoverTint = Color.Hex("#A2A8FF");

    // What the last win test saw; the test runs again only once a colour or the covers change.
    private readonly Color[] _seen = new Color[PartCount];
    private bool _seenCovered;
    private bool _tested;

    protected override void OnStarted()
    {
        if (border != null)
        {
            var children = border.Children;
            for (var i = 0; i < PartCount && i < children.Count; i++)
            {
                if (children[i].GetComponent<Image>() is { } image)
                {
                    image.Color = Color.White;
                    parts.Add(image);
                }
            }
        }
        foreach (var cover in covers_obj)
        {
            cover.SetActive(false);
        }
    }

    /// <summary>On the paint buttons: every part without a cover takes the colour of the HTML colour text.</summary>
    public void OnDrawColor(string htmlString)
    {
        if (!Color.TryParseHtml(htmlString, out var color))
        {
            Log.Warning("Not a colour, nothing painted: \"" + htmlString + "\"");
            return;
        }
        foreach (var part in parts)
        {
            if (!coveredParts.Contains(part))
            {
                part.Color = color;
            }
        }
    }

    /// <summary>On the cover buttons: puts the cover on part <paramref name="id"/>, or takes it off.</summary>
    public void OnToggleCover(int id)
    {
        if (id < 0 || id >= parts.Count)
        {
            Log.Warning("No part " + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + " to cover");
            return;
        }
        var part = parts[id];
        if (coveredParts.Contains(part))
        {
            Log.Info("remove " + part.Name);
            coveredParts.Remove(part);
            SetCover(id, false, Color.White);
        }
        else
        {
            Log.Info("add " + part.Name);
            coveredParts.Add(part);
            SetCover(id, true, id switch { 0 => Cover0Tint, 3 => Cover3Tint, _ => OtherCoverTint });
        }
    }

    private void SetCover(int id, bool on, Color tint)
    {
        if (id < covers_obj.Count)
        {
            covers_obj[id].SetActive(on);
        }
        if (id < buttons.Count)
        {
            buttons[id].Color = tint;
        }
    }

    private bool IsWin()
    {
        for (var id = 0; id < PartCount; id++)
        {
            if (id >= parts.Count || id >= answer.Count)
            {
                return false;
            }
            var c = parts[id].Color;
            var a = answer[id];
            if (ZorvikUtility.Color.FromRGBToColor01(c.R, c.G, c.B) != ZorvikUtility.Color.FromRGBToColor01(a.R, a.G, a.B))
            {
                return false;
            }
        }
        return coveredParts.Count == 0;
    }

    protected override void OnFrame()
    {
        if (isWon || !Changed())
        {
            return;
        }
        if (IsWin())
        {
            WinLevel();
        }
    }

    private bool Changed()
    {
        var changed = !_tested || _seenCovered != (coveredParts.Count > 0);
        _tested = true;
        _seenCovered = coveredParts.Count > 0;
        for (var i = 0; i < PartCount && i < parts.Count; i++)
        {
            if (_seen[i] != parts[i].Color)
            {
                _seen[i] = parts[i].Color;
                changed = true;
            }
        }
        return changed;
    }
}
