namespace Fennick;

/// <summary>What the player did in the share sheet.</summary>
public enum ShareResult
{
    Shared,
    NotShared,
    Failed,
}
