namespace Fennick;

/// <summary>The bird circles its closed path while <see cref="isInPath"/> is on; meeting the ground ends the try.</summary>
public sealed class BirdControll_4 : LevelScript
{
    public const string GroundName = "Ground";
    public const float ReplayDelay = 2;

    public List<RectTransform> pathNodes = [];
    public bool isInPath;
    public TranslateObjectCanvas? translater;
    public int curNodeIndex;

    protected override void OnStarted()
    {
        translater = GetComponent<TranslateObjectCanvas>();
    }

    protected override void OnFrame()
    {
        if (isInPath)
        {
            FollowPath();
        }
    }

    private void FollowPath()
    {
        if (translater == null || pathNodes.Count == 0)
        {
            return;
        }
        // A path edited shorter while flying must not index past its end.
        curNodeIndex %= pathNodes.Count;
        translater.SetDestination(pathNodes[curNodeIndex].AnchoredPosition);
        if (translater.IsFinished())
        {
            curNodeIndex = (curNodeIndex + 1) % pathNodes.Count;
        }
    }

    protected override void OnCollisionStart(Collision collision)
    {
        if (collision.Other.Name == GroundName)
        {
            LoseLevel(ReplayDelay);
        }
    }
}
