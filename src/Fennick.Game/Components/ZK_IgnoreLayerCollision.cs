namespace Fennick;

/// <summary>
/// While enabled, colliders on <see cref="layerA"/> and <see cref="layerB"/> pass through each
/// other (a swarm on one layer does not knock itself about); the previous setting comes back when
/// the component is disabled, so the layer matrix does not leak into the next level.
/// </summary>
public sealed class ZK_IgnoreLayerCollision : Component
{
    public int layerA;
    public int layerB;

    private bool _applied;
    private bool _previous;

    protected override void OnEnabled()
    {
        _previous = Physics.GetLayerCollision(layerA, layerB);
        Physics.SetLayerCollision(layerA, layerB, false);
        _applied = true;
    }

    protected override void OnDisabled()
    {
        if (!_applied)
        {
            return;
        }
        _applied = false;
        Physics.SetLayerCollision(layerA, layerB, _previous);
    }
}
