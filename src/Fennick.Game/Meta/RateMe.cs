namespace Fennick;

/// <summary>The five-star rating prompt: lights the stars up to the tapped one. Nothing is sent or stored.</summary>
public sealed class RateMe : Component
{
    public List<Button> stars = [];
    public Color colorRate = Color.Hex("#EFCA26");
    public Color colorUnrate = Color.Hex("#ECECEC");

    /// <summary>The star last tapped (0-based), -1 before any; the screen reads it to decide what follows.</summary>
    public int Rating { get; private set; } = -1;

    protected override void OnEnabled()
    {
        Rating = -1;
        Paint(-1);
    }

    public void OnStarClick(int id)
    {
        if (id < 0 || id >= stars.Count)
        {
            Log.Warning("No star " + id);
            return;
        }
        Rating = id;
        Paint(id);
    }

    private void Paint(int lastLit)
    {
        for (var i = 0; i < stars.Count; i++)
        {
            if (stars[i].GetComponent<Image>() is { } image)
            {
                image.Color = i <= lastLit ? colorRate : colorUnrate;
            }
        }
    }
}
