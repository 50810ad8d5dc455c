namespace Fennick;

/// <summary>The first pipe board's hint: turns the cells of the answer, all at once, when the hint object shows.</summary>
public sealed class Hint43 : Component
{
    public static readonly int[] Turns = [16, 11, 11, 5, 0, 0];

    public GameController_43? controller;

    protected override void OnStarted()
    {
        foreach (var id in Turns)
        {
            controller?.OnRotateCell(id);
        }
    }
}
