using System.Numerics;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Fennick.Engine.Physics;

/// <summary>What the physics world keeps for one registered collider.</summary>
internal sealed class ColliderState
{
    public PhysicsBody? Body { get; set; }

    public List<AFixture> Fixtures { get; } = [];

    /// <summary>Shape densities as given by the collider, before the body's mass scaling.</summary>
    public List<float> BaseDensities { get; } = [];

    /// <summary>Object-local canvas units to body-local world units, as the fixtures were built.</summary>
    public Matrix3x2 BuiltMatrix { get; set; }

    public Vector2 BuiltSize { get; set; }

    public int BuiltLayer { get; set; } = -1;

    public int BuiltMaskVersion { get; set; } = -1;

    public bool Dirty { get; set; } = true;

    /// <summary>The collider has had fixtures before: building again is a rebuild, not its first. Survives <see cref="Reset"/>.</summary>
    public bool EverBuilt { get; set; }

    /// <summary>The transform count and the world's body set as of the last sync: while both hold and nothing is dirty, the sync has nothing to do.</summary>
    public long SyncedEpoch { get; set; } = -1;

    public long SyncedStructure { get; set; } = -1;

    /// <summary>How many fixtures each piece of the collider made, in piece order, as built.</summary>
    public List<int> PieceFixtures { get; } = [];

    /// <summary>Leading pieces that are as built: a collider that only grew keeps their fixtures. All of them after a build.</summary>
    public int KeptPieces { get; set; }

    /// <summary>An edge collider's chain as built: its points in body-local world units after welding, and how many of the collider's points they came from.</summary>
    public List<Vector2> ChainPoints { get; } = [];

    public int ChainSourceCount { get; set; }

    /// <summary>The edge collider only gained points at its end since it was built.</summary>
    public bool ChainGrew { get; set; }

    /// <summary>The trigger search's marks: the find its <see cref="Bounds"/> are from, and the last query that found it.</summary>
    public long BoundsFind { get; set; } = -1;

    public nkast.Aether.Physics2D.Collision.AABB? Bounds { get; set; }

    public long NearQuery { get; set; } = -1;

    /// <summary>A collider enabled again with its fixtures kept: they are checked against it at the next sync.</summary>
    public void Reopen()
    {
        Dirty = true;
        SyncedEpoch = -1;
        SyncedStructure = -1;
        KeptPieces = 0;
        ChainGrew = false;
    }

    /// <summary>Back to what a new state holds, keeping the lists' room: a collider enabled again reuses its state.</summary>
    public void Reset()
    {
        Body = null;
        Fixtures.Clear();
        BaseDensities.Clear();
        BuiltMatrix = default;
        BuiltSize = default;
        BuiltLayer = -1;
        BuiltMaskVersion = -1;
        Dirty = true;
        SyncedEpoch = -1;
        SyncedStructure = -1;
        PieceFixtures.Clear();
        KeptPieces = 0;
        ChainPoints.Clear();
        ChainSourceCount = 0;
        ChainGrew = false;
    }
}
