namespace Fennick;

/// <summary>The second pipe board's hint: turns the cells of the answer, all at once, when the hint object shows.</summary>
public sealed class Hint44 : Component
{
    public static readonly int[] Turns = [6, 7, 7, 7, 11, 11, 17, 17, 17, 21, 21];

    public GameController_43? controller;

    protected override void OnStarted()
    {
        foreach (var id in Turns)
        {
            controller?.OnRotateCell(id);
        }
    }
}
