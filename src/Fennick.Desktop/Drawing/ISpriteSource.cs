using System.Numerics;

namespace Fennick.Desktop.Drawing;

/// <summary>Sprites as the drawer needs them: a texture and the size the art gives itself.</summary>
internal interface ISpriteSource
{
    /// <summary>
    /// The sprite, sharp where it is <paramref name="pixels"/> canvas pixels on its longer side, and
    /// the parts of it that show (null: draw it whole); false when it can't be drawn (yet).
    /// </summary>
    bool TryGet(string name, float pixels, out uint texture, out Vector2 size, out SpriteCover? cover);
}
