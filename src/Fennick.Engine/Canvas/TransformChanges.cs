namespace Fennick.Engine.Canvas;

/// <summary>
/// Whether an object's place, or its place on a body, may have changed since a transform count:
/// a walk up its parents reading the counts each transform keeps, instead of recomputing matrices
/// whenever anything anywhere moved.
/// </summary>
internal static class TransformChanges
{
    /// <summary>Anything on the object or above it changed since <paramref name="since"/>.</summary>
    public static bool MovedSince(SceneObject obj, long since)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.Rect.MovedAt > since)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A parent's (or further up) size, scale, squash, anchors or parent changed since <paramref name="since"/>: what a size and an anchor point are made from.</summary>
    public static bool ParentsShapedSince(SceneObject obj, long since)
    {
        for (var o = obj.Parent; o != null; o = o.Parent)
        {
            if (o.Rect.ShapedAt > since)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The object or one above it turned (or was reparented) since <paramref name="since"/>.</summary>
    public static bool TurnedSince(SceneObject obj, long since)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.Rect.TurnedAt > since)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The object's matrix relative to the body object above it (or itself) may have changed: any
    /// change between the two, or from the body object up a change of scale, size or parent, or a
    /// turn under an uneven scale (which skews). Moving or turning the body itself changes nothing.
    /// When <paramref name="bodyObject"/> is no longer above the object, every change counts.
    /// </summary>
    public static bool ChangedOnBodySince(SceneObject obj, SceneObject bodyObject, long since)
    {
        var o = obj;
        for (; o != null && o != bodyObject; o = o.Parent)
        {
            if (o.Rect.MovedAt > since)
            {
                return true;
            }
        }
        var turned = false;
        for (; o != null; o = o.Parent)
        {
            var rect = o.Rect;
            if (rect.ShapedAt > since || (turned && rect.Skews))
            {
                return true;
            }
            turned |= rect.TurnedAt > since;
        }
        return false;
    }
}
