using Raylib_cs;

namespace Fennick.Desktop.Window;

/// <summary>The window's mouse and keys as raylib reports them, with the X server's own clicks where it has them.</summary>
internal sealed class RaylibInputSource(X11Clicks? clicks) : IInputSource
{
    public InputReport Read(Letterbox box)
    {
        var at = box.WindowToScreen(Raylib.GetMousePosition());
        ButtonReport left, right;
        if (clicks != null)
        {
            var (l, r) = clicks.Drain(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsCursorOnScreen());
            left = new ButtonReport(Raylib.IsMouseButtonDown(MouseButton.Left), l);
            right = new ButtonReport(Raylib.IsMouseButtonDown(MouseButton.Right), r);
        }
        else
        {
            left = Button(MouseButton.Left);
            right = Button(MouseButton.Right);
        }

        // The queue of pressed keys keeps an Esc whose press and release fell between two frames,
        // which the key's state no longer shows.
        var backs = 0;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape)
            {
                backs++;
            }
        }

        var x = (Raylib.IsKeyDown(KeyboardKey.Right) ? 1 : 0) - (Raylib.IsKeyDown(KeyboardKey.Left) ? 1 : 0);
        var y = (Raylib.IsKeyDown(KeyboardKey.Up) ? 1 : 0) - (Raylib.IsKeyDown(KeyboardKey.Down) ? 1 : 0);
        // Shift keeps the left button's finger down, so the button can be a second finger.
        var hold = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        return new InputReport(at, left, right, backs, x, y, hold);
    }

    private static ButtonReport Button(MouseButton button)
    {
        bool held = Raylib.IsMouseButtonDown(button);
        bool pressed = Raylib.IsMouseButtonPressed(button);
        bool released = Raylib.IsMouseButtonReleased(button);
        // Both in one frame: a click if the button is up now, a release and a new press if it is held.
        return (pressed, released) switch
        {
            (true, true) => new ButtonReport(held, held ? [false, true] : [true, false]),
            (true, false) => new ButtonReport(held, [true]),
            (false, true) => new ButtonReport(held, [false]),
            _ => ButtonReport.Steady(held),
        };
    }
}
