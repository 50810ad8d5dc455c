namespace Fennick.Engine.Input;

/// <summary>
/// A component's hold on single touch: taken on the input it is enabled on and let go on that same
/// input, so a hold never outlives its holder or moves to another game's input.
/// </summary>
public sealed class SingleTouchHold
{
    private InputState? _input;

    public void Take(InputState input, object holder)
    {
        Release(holder);
        _input = input;
        input.HoldSingleTouch(holder);
    }

    public void Release(object holder)
    {
        _input?.ReleaseSingleTouch(holder);
        _input = null;
    }
}
