namespace Fennick;

/// <summary>
/// One dirt spot on the dog: each touch of the cleaner fades it, and the touch after the last
/// fading one wipes it away.
/// </summary>
public sealed class DirtyTrigger_2 : Component
{
    public const string CleanerName = "Cleaner";

    public int times;
    public int curTimes;
    public Image? image;

    protected override void OnCreated()
    {
        curTimes = times;
        image = GetComponent<Image>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name != CleanerName)
        {
            return;
        }
        if (curTimes <= 0)
        {
            Object.Destroy();
            return;
        }
        curTimes -= 1;
        if (image != null)
        {
            image.Color = image.Color with { A = (float)curTimes / times + 0.2f };
        }
    }
}
