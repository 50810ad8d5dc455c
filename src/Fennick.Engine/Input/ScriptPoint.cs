using System.Globalization;
using System.Numerics;

namespace Fennick.Engine.Input;

/// <summary>A point of an input script: canvas units (centre origin, y up), or the centre of a scene object found by path.</summary>
public readonly record struct ScriptPoint(Vector2 Canvas, string? Path)
{
    public Vector2 Resolve(Runtime runtime)
    {
        if (Path == null)
        {
            return Canvas;
        }
        var obj = runtime.FindByPath(Path) ?? throw new InputScriptException($"no active object at @{Path}");
        return obj.Rect.CanvasPosition + Canvas;
    }

    public override string ToString() =>
        Path != null ? "@" + Path : string.Create(CultureInfo.InvariantCulture, $"{Canvas.X} {Canvas.Y}");
}
