using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using static Fennick.Engine.Physics.AetherConvert;

namespace Fennick.Engine.Physics;

/// <summary>
/// Solid contacts from Aether: which collider pairs touch after each step, and which of them were
/// not touching after the step before (a collision start), with where and how fast they met.
/// </summary>
internal sealed class CollisionTracker
{
    private readonly PhysicsWorld _owner;
    private readonly AWorld _world;
    private readonly Dictionary<(long, long), ContactSample> _beginSamples = [];
    private readonly List<(ColliderPair Pair, AContact Contact, int Index)> _found = [];
    private readonly List<(ColliderPair Pair, ContactSample Sample)> _starts = [];
    // Now and the step before, swapped at each advance.
    private HashSet<(long, long)> _touching = [];
    private HashSet<(long, long)> _spare = [];

    public CollisionTracker(PhysicsWorld owner, AWorld world)
    {
        _owner = owner;
        _world = world;
        world.ContactManager.BeginContact = OnBeginContact;
    }

    /// <summary>Forgets the last step's first-contact samples; call before each step.</summary>
    public void BeforeStep() => _beginSamples.Clear();

    /// <summary>Collider pairs touching through a solid contact now (by their orders), and the starts among them, by creation order.</summary>
    public (HashSet<(long, long)> Touching, List<(ColliderPair Pair, ContactSample Sample)> Starts) Find()
    {
        var touching = _spare;
        touching.Clear();
        var found = _found;
        found.Clear();
        var head = _world.ContactManager.ContactList;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled || c.FixtureA.IsSensor || c.FixtureB.IsSensor)
            {
                continue;
            }
            if (c.FixtureA.Tag is not Collider a || c.FixtureB.Tag is not Collider b || a.World != _owner || b.World != _owner)
            {
                continue;
            }
            var pair = ColliderPair.Of(a, b);
            // A pair's first contact found stands for it (two fixtures of a split polygon touch as one pair).
            if (touching.Add(pair.Key) && !_touching.Contains(pair.Key))
            {
                found.Add((pair, c, found.Count));
            }
        }
        // Only the starts need an order, and there are few of them: by pair, the first found first.
        found.Sort(static (x, y) =>
        {
            var byPair = x.Pair.CompareTo(y.Pair);
            return byPair != 0 ? byPair : x.Index.CompareTo(y.Index);
        });
        _starts.Clear();
        foreach (var (pair, contact, _) in found)
        {
            var sample = _beginSamples.TryGetValue(pair.Key, out var s) ? s : Sample(contact, pair.A);
            _starts.Add((pair, sample));
        }
        return (touching, _starts);
    }

    /// <summary>Keeps the pairs touching now, to tell the next step's starts.</summary>
    public void Advance(HashSet<(long, long)> touching)
    {
        if (touching == _touching)
        {
            return;
        }
        _spare = _touching;
        _touching = touching;
    }

    private bool OnBeginContact(AContact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
        {
            return true;
        }
        var pair = ColliderPair.Of(a, b);
        if (!_beginSamples.ContainsKey(pair.Key))
        {
            _beginSamples[pair.Key] = Sample(contact, pair.A);
        }
        return true;
    }

    /// <summary>Contact point and both bodies' velocities there, the first collider's first.</summary>
    private static ContactSample Sample(AContact contact, Collider first)
    {
        contact.GetWorldManifold(out _, out var points);
        var count = Math.Clamp(contact.Manifold.PointCount, 0, 2);
        var point = count switch
        {
            0 => (contact.FixtureA.Body.WorldCenter + contact.FixtureB.Body.WorldCenter) * 0.5f,
            1 => points[0],
            _ => (points[0] + points[1]) * 0.5f,
        };
        var va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(point);
        var vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(point);
        var aFirst = ReferenceEquals(contact.FixtureA.Tag, first);
        return new ContactSample(ToN(point), ToN(aFirst ? va : vb), ToN(aFirst ? vb : va));
    }
}
