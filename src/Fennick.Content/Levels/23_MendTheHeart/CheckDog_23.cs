namespace Fennick;

/// <summary>The dog cries harder for a while each time one of the gifts reaches it.</summary>
public sealed class CheckDog_23 : Component
{
    public const float CrySeconds = 1.5f;

    public SceneObject? cryDog;
    public SceneObject? cryDog2;
    public List<SceneObject> gifts = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (gifts.Contains(other.Object))
        {
            StartSequence(Cry());
        }
    }

    private IEnumerator<Wait?> Cry()
    {
        cryDog?.SetActive(false);
        cryDog2?.SetActive(true);
        yield return Wait.Seconds(CrySeconds);
        cryDog?.SetActive(true);
        cryDog2?.SetActive(false);
    }
}
