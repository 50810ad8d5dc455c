namespace Fennick;

/// <summary>
/// The shelter and the bombing: the objects are handed out one at a time, last first, each dragged
/// into place and let go to fall. Letting go of the first object starts the bomber, which drops
/// <see cref="nBoom"/> + 1 bombs <see cref="reloadTime"/> apart. The dog's first hit loses the level
/// there and then; a dog still unhurt after the last one's wait wins it.
/// </summary>
public sealed class GameController_33 : LevelScript
{
    public const float PrepareDelay = 1;
    public const float ReloadDelay = 2;

    public List<SceneObject> objects = [];
    public List<SceneObject> queue = [];
    public RectTransform? boomer;
    public Template? boom;
    public int nBoom;
    public float reloadTime;
    public Template? wrong_pref;
    public int curIndex;

    protected override void OnStarted()
    {
        curIndex = objects.Count - 1;
        if (curIndex >= 0)
        {
            StartSequence(PrepareObject(curIndex));
        }
    }

    /// <summary>On the release of the object being placed.</summary>
    public void OnNextObject()
    {
        if (curIndex < 0)
        {
            return;
        }
        FallObject(curIndex);
        if (curIndex == 0)
        {
            boomer?.Object.SetActive(true);
            StartSequence(Boom());
        }
        if (curIndex >= 1)
        {
            curIndex--;
            StartSequence(PrepareObject(curIndex));
        }
    }

    /// <summary>
    /// The dog is hurt (a blast, or any other harm the content wires): lost at once, so the cross
    /// comes while the player still sees the dog flung. A hurt after the win changes nothing.
    /// </summary>
    public void KillDog()
    {
        if (isWon)
        {
            return;
        }
        if (LoseLevel(ReloadDelay, wrong_pref, Object))
        {
            Log.Info("The dog was hit");
        }
    }

    private IEnumerator<Wait?> PrepareObject(int index)
    {
        yield return Wait.Seconds(PrepareDelay);
        if (index < objects.Count)
        {
            objects[index].SetActive(true);
        }
    }

    private void FallObject(int index)
    {
        if (index >= objects.Count)
        {
            return;
        }
        var o = objects[index];
        if (o.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
        }
        if (o.GetComponent<DragDropCanvas>() is { } drag)
        {
            drag.Enabled = false;
        }
        if (o.GetComponent<Image>() is { } image)
        {
            image.Color = image.Color.WithAlpha(1);
        }
        if (index < queue.Count)
        {
            queue[index].SetActive(false);
        }
    }

    private IEnumerator<Wait?> Boom()
    {
        for (var i = nBoom; i >= 0; i--)
        {
            if (boom != null && boomer != null)
            {
                var bomb = boom.Instantiate(Object);
                bomb.SetActive(true);
                bomb.Rect.WorldPosition = boomer.WorldPosition;
            }
            yield return Wait.Seconds(reloadTime);
            if (i != 0)
            {
                continue;
            }
            if (!isLost)
            {
                WinLevel();
            }
        }
    }
}
