/*
 * Checks that ParallaxScrollingCanvas shifts groups of objects by the device's tilt, with later
 * groups moving further. The parallax doesn't place the objects itself: it sets the destinations
 * of their TranslateObjectCanvas movers, which then travel there over several frames. Build
 * creates two layers with such movers and a background object that holds them as groups, in the
 * same order.
 */
using System.Numerics;

namespace Fennick.Game.Tests.Components;

public class ParallaxScrollingCanvasTests
{
    private static (Fixture F, ParallaxScrollingCanvas Parallax, SceneObject[][] Layers) Build(Action<ParallaxScrollingCanvas> configure)
    {
        var f = new Fixture();
        var layers = new[]
        {
            new[] { Layer(f, "Far A", new Vector2(-100, 0)), Layer(f, "Far B", new Vector2(100, 20)) },
            new[] { Layer(f, "Near", new Vector2(0, -300)) },
        };
        var host = new SceneObject("Background");
        // The groups are filled before the host joins the scene, so the parallax finds them when
        // it starts. The test's own settings come last and can override these.
        host.With<ParallaxScrollingCanvas>(p =>
        {
            p.mul = 40;
            foreach (var layer in layers)
            {
                var group = new ParallaxScrollingCanvas.Group<SceneObject>();
                group.container.AddRange(layer);
                p.groups.Add(group);
            }
            configure(p);
        });
        f.Root.AddChild(host);
        return (f, host.Require<ParallaxScrollingCanvas>(), layers);
    }

    private static SceneObject Layer(Fixture f, string name, Vector2 at)
    {
        var obj = f.Add(name, at, new Vector2(50, 50));
        var mover = obj.AddComponent<TranslateObjectCanvas>();
        mover.startTranslate = true;
        // Layers run before the parallax in hierarchy order, so they start where they stand.
        mover.destination = at;
        // 100 units per frame of 1/64 s, so the targets are reached well within the scripted wait.
        // Damping slows the last 200 units, which keeps the mover from overshooting.
        mover.speed = 6400;
        mover.minDis = 0.5f;
        mover.hasDamping = true;
        mover.distanceStartDampping = 200;
        return obj;
    }

    [Fact]
    public void Each_layer_shifts_one_more_time_as_far_as_the_first_with_the_accelerometer()
    {
        var (f, parallax, layers) = Build(_ => { });
        using var _ = f;
        f.Play("tilt 0.5 -0.25\nwait 2");

        // The shift is tilt times mul times the layer's number counted from one. The first layer
        // moves by (0.5 * 40, -0.25 * 40) = (20, -10) and the second by twice that, (40, -20).
        Assert.Equal(new Vector2(-80, -10), layers[0][0].Rect.AnchoredPosition, new Near(0.5f));
        Assert.Equal(new Vector2(120, 10), layers[0][1].Rect.AnchoredPosition, new Near(0.5f));
        Assert.Equal(new Vector2(40, -320), layers[1][0].Rect.AnchoredPosition, new Near(0.5f));
        // The destination is computed directly and allows a tight tolerance, while the object
        // itself may stop up to minDis = 0.5 short of it.
        Assert.Equal(new Vector2(40, -320), parallax.translaters[1][0].GetDestination(), new Near(1e-3f));
        Assert.Equal(new Vector3(0, -300, 0), parallax.startPos[1][0]);
    }

    [Fact]
    public void A_test_tilt_of_zero_keeps_every_object_at_its_start()
    {
        // With test set, the component's own test tilt replaces the accelerometer, so the scripted
        // tilt has no effect.
        var (f, _, layers) = Build(p => p.test = true);
        using var _ = f;
        f.Play("tilt 0.5 0.5\nwait 1");
        Assert.Equal(new Vector2(-100, 0), layers[0][0].Rect.AnchoredPosition);
        Assert.Equal(new Vector2(0, -300), layers[1][0].Rect.AnchoredPosition);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector2>, IEqualityComparer<Vector3>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values need equal hash codes, which
        /// only a constant can guarantee here.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;

        public int GetHashCode(Vector3 v) => 0;
    }
}
