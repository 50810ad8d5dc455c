using System.Numerics;

namespace Fennick;

/// <summary>
/// Shifts layers of background objects with the phone's tilt; layer i moves i + 1 times as far as
/// the first. Each object glides there on its own <see cref="TranslateObjectCanvas"/>.
/// </summary>
public sealed class ParallaxScrollingCanvas : Component
{
    public float mul;
    public List<Group<SceneObject>> groups = [];
    public List<List<TranslateObjectCanvas>> translaters = [];
    public List<List<Vector3>> startPos = [];
    public float x;
    public float y;
    public float z;
    public bool test;

    /// <summary>One layer's elements; a class so that content can hold a list of lists.</summary>
    public sealed class Group<T>
    {
        public List<T> container = [];
    }

    protected override void OnStarted()
    {
        translaters.Clear();
        startPos.Clear();
        foreach (var group in groups)
        {
            var movers = new List<TranslateObjectCanvas>();
            var starts = new List<Vector3>();
            foreach (var obj in group.container)
            {
                var mover = obj.GetComponent<TranslateObjectCanvas>();
                if (mover == null)
                {
                    // Skipped in both lists so the rest of the layer keeps its start positions.
                    Log.Error($"{obj.Name} has no TranslateObjectCanvas for the parallax");
                    continue;
                }
                movers.Add(mover);
                starts.Add(new Vector3(obj.Rect.AnchoredPosition, 0));
            }
            translaters.Add(movers);
            startPos.Add(starts);
        }
    }

    protected override void OnFrame()
    {
        var tilt = test ? new Vector2(x, y) : new Vector2(Input.Acceleration.X, Input.Acceleration.Y);
        for (var i = 0; i < translaters.Count; i++)
        {
            var shift = tilt * (i + 1) * mul;
            for (var j = 0; j < translaters[i].Count; j++)
            {
                var start = startPos[i][j];
                translaters[i][j].SetDestination(new Vector2(start.X, start.Y) + shift);
            }
        }
    }
}
