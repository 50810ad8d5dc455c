using System.Numerics;

namespace Fennick.Engine.Tests.Physics;

/// <summary>A collider callback that changes its own object's components: the rest of that call goes to the components as they were.</summary>
public sealed class CallbackDispatchTests
{
    private sealed class Counter : Component
    {
        public int Stays { get; private set; }

        public Action? OnStay { get; set; }

        protected internal override void OnTriggerStay(Collider other)
        {
            Stays++;
            OnStay?.Invoke();
        }
    }

    [Fact]
    public void A_stay_hook_that_switches_off_a_later_component_and_adds_one_skips_the_first_and_not_yet_the_second()
    {
        using var s = new PhysicsScene();
        var zone = s.Add("Zone", Vector2.Zero, new Vector2(300, 300));
        zone.AddComponent(new BoxCollider { IsTrigger = true });
        var first = zone.AddComponent<Counter>();
        var later = zone.AddComponent<Counter>();
        s.Box("Box", Vector2.Zero).GetComponent<Rigidbody>()!.GravityScale = 0;
        s.Run(0.1);
        Assert.True(later.Stays > 0);

        Counter? added = null;
        var laterStays = later.Stays;
        first.OnStay = () =>
        {
            first.OnStay = null;
            later.Enabled = false;
            // A query inside the hook syncs the world again: it must not disturb the walk.
            Assert.NotEmpty(s.Physics.OverlapPointAll(Vector2.Zero));
            added = zone.AddComponent<Counter>();
        };
        var firstStays = first.Stays;
        while (first.Stays == firstStays)
        {
            s.Runtime.Frame(s.Host.FrameTime);
        }

        Assert.Equal(laterStays, later.Stays);
        Assert.Equal(0, added!.Stays);
        s.Run(0.1);
        Assert.True(added.Stays > 0);
        Assert.Equal(laterStays, later.Stays);
    }
}
