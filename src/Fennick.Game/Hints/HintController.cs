namespace Fennick;

/// <summary>One per level template: owns the level's hint object, hidden until the hint is bought.</summary>
public sealed class HintController : Component
{
    public SceneObject? hint_obj;
    public bool isHinted;

    protected override void OnCreated() => hint_obj?.SetActive(false);

    public void Execute()
    {
        if (isHinted)
        {
            return;
        }
        isHinted = true;
        hint_obj?.SetActive(true);
    }
}
